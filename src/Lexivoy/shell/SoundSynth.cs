using Lexivoy.Platform;

namespace Lexivoy.Shell;

/// <summary>
/// The game's sound effects, made in code at start-up: soft sine and triangle tones with short
/// envelopes. Clip numbers follow the sound player's list (0 tap ... 8 refusal).
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;
    const float Peak = 0.7f;

    public static readonly string[] Names =
    {
        "tap", "knock", "back", "reset", "soft-bell", "fanfare", "pad", "chime", "refusal",
    };

    static SoundClip[]? cache;

    /// <summary>The nine clips, made once and shared (they are read-only).</summary>
    public static SoundClip[] Clips => cache ??= Make();

    public static SoundClip[] Make() => new[]
    {
        Clip(0, Tone(0.07f, t => Sine(t, 880) * 0.8f + Sine(t, 1760) * 0.2f, attack: 0.003f, decay: 28f)),
        Clip(1, Tone(0.10f, t => Sine(t, Glide(t, 0.10f, 330, 180)) + 0.25f * Triangle(t, 90), attack: 0.002f, decay: 30f)),
        Clip(2, Tone(0.13f, t => Sine(t, Glide(t, 0.13f, 520, 820)), attack: 0.005f, decay: 14f)),
        Clip(3, Tone(0.20f, t => Triangle(t, Glide(t, 0.20f, 700, 330)), attack: 0.005f, decay: 9f)),
        Clip(4, Tone(0.30f, t => Sine(t, 392) * 0.7f + Sine(t, 784) * 0.3f, attack: 0.004f, decay: 10f)),
        Clip(5, Fanfare()),
        Clip(6, Tone(0.40f, t => (Sine(t, 262) + Sine(t, 330) + Sine(t, 392)) / 3, attack: 0.06f, decay: 5f)),
        Clip(7, Chime()),
        Clip(8, Tone(0.26f, t => 0.6f * Triangle(t, 150 + 6 * MathF.Sin(2 * MathF.PI * 18 * t)) + 0.4f * Sine(t, 75), attack: 0.008f, decay: 6f)),
    };

    static SoundClip Clip(int index, float[] samples) => new(Names[index], Normalise(samples), SampleRate);

    static float Sine(float t, float hz) => MathF.Sin(2 * MathF.PI * hz * t);

    static float Triangle(float t, float hz)
    {
        var p = t * hz - MathF.Floor(t * hz);
        return 4 * MathF.Abs(p - 0.5f) - 1;
    }

    /// <summary>A frequency sliding from one pitch to another over a duration.</summary>
    static float Glide(float t, float seconds, float from, float to)
    {
        // The phase integral of a linear glide, so the tone stays smooth.
        var rate = (to - from) / seconds;
        return t <= 0 ? from : from + rate * t / 2;
    }

    static float[] Tone(float seconds, Func<float, float> wave, float attack, float decay)
    {
        var n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = wave(t) * Envelope(t, seconds, attack, decay);
        }
        return s;
    }

    /// <summary>A quick rise, an exponential fall and a short fade at the very end (no click).</summary>
    static float Envelope(float t, float seconds, float attack, float decay)
    {
        var rise = attack <= 0 ? 1 : MathF.Min(1, t / attack);
        var tail = MathF.Min(1, (seconds - t) / 0.01f);
        return rise * MathF.Exp(-decay * t) * MathF.Max(0, tail);
    }

    static float[] Fanfare()
    {
        // C5 E5 G5, then C6 held: the brightest sound of the game.
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        const float step = 0.11f, last = 0.45f;
        var total = step * 3 + last;
        var s = new float[(int)(total * SampleRate)];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = (int)(k * step * SampleRate);
            var len = k == notes.Length - 1 ? last : step * 1.6f;
            var hz = notes[k];
            Mix(s, start, Tone(len, t => 0.7f * Sine(t, hz) + 0.2f * Sine(t, 2 * hz) + 0.1f * Triangle(t, hz), 0.005f, k == 3 ? 4f : 9f));
        }
        return s;
    }

    static float[] Chime()
    {
        // Two bell tones a fourth apart, like coins landing.
        var s = new float[(int)(0.42f * SampleRate)];
        Mix(s, 0, Tone(0.30f, t => Sine(t, 1318.5f) + 0.3f * Sine(t, 2637f), 0.002f, 12f));
        Mix(s, (int)(0.09f * SampleRate), Tone(0.33f, t => Sine(t, 1760f) + 0.3f * Sine(t, 3520f), 0.002f, 10f));
        return s;
    }

    static void Mix(float[] into, int start, float[] part)
    {
        for (var i = 0; i < part.Length && start + i < into.Length; i++) into[start + i] += part[i];
    }

    static float[] Normalise(float[] s)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return s;
        var k = Peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }
}
