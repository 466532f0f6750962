using System.Globalization;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;

namespace Lexivoy.Ui;

/// <summary>
/// The player's own settings on the settings screen: volume, fullscreen, reduce motion, colour-safe
/// marks, larger text, and resetting progress. Each is kept in the store and applied the moment it changes.
/// </summary>
public sealed partial class UIController
{
    public const string VolumeKey = "Volume";
    public const string FullscreenKey = "Fullscreen";
    public const string ReduceMotionKey = "ReduceMotion";
    public const string ColourSafeKey = "ColourSafe";
    public const string LargeTextKey = "LargeText";

    /// <summary>Volume in percent, moved in steps of this much by its arrows.</summary>
    public const int VolumeStep = 10;
    public const float LargeTextScale = 1.2f;

    /// <summary>What a reset keeps: the player's settings, which are no progress.</summary>
    public static readonly string[] KeptByReset = { SoundKey, VolumeKey, FullscreenKey, ReduceMotionKey, ColourSafeKey, LargeTextKey, FirstTips.ShowKey, FirstTips.SeenKey };

    public const string ResetWarning =
        "This deletes your coins, the levels and worlds you have reached, the words you have found, your daily reward streak and your statistics. A copy of the old save is kept aside.";
    public const string ResetFailed = "Your progress could not be copied aside, so nothing was reset.";

    public Slider? VolumeSlider;
    public Label? VolumeText;
    public SceneObject? ResetConfirmPanel;
    readonly List<(string Key, SceneObject Toggle)> toggles = new();

    /// <summary>The reduce-motion choice: the player's, or the settings file's default until the player chooses.</summary>
    public static bool ReduceMotionOn(Engine engine) => engine.Preferences.HasKey(ReduceMotionKey)
        ? engine.Preferences.GetInt(ReduceMotionKey, 0) == 1
        : engine.Settings.GetBool(GameManager.ReduceMotionSetting);

    public int Volume => Math.Clamp(Engine.Preferences.GetInt(VolumeKey, 100), 0, 100);

    bool Flag(string key) => key == ReduceMotionKey ? ReduceMotionOn(Engine)
        : key == FullscreenKey ? Engine.Display.Fullscreen ?? Engine.Preferences.GetInt(key, 0) == 1
        : key == FirstTips.ShowKey ? FirstTips.On(Engine.Preferences)
        : Engine.Preferences.GetInt(key, 0) == 1;

    /// <summary>A toggle of the screen, showing the stored choice under <paramref name="key"/>.</summary>
    public void AddToggle(string key, SceneObject toggle) => toggles.Add((key, toggle));

    /// <summary>Flips the choice under <paramref name="key"/>, stores it and applies it.</summary>
    public void Toggle(string key)
    {
        var on = !Flag(key);
        Engine.Preferences.SetInt(key, on ? 1 : 0);
        if (key == FullscreenKey) Engine.Display.Fullscreen = on;
        Engine.Preferences.Save();
        ApplyPlayerSettings();
        ShowPlayerSettings();
    }

    public void ChangeVolume(int percent)
    {
        Engine.Preferences.SetInt(VolumeKey, Math.Clamp(percent, 0, 100));
        Engine.Preferences.Save();
        ApplyPlayerSettings();
        ShowPlayerSettings();
    }

    /// <summary>Sets the volume from a point on the slider's bar (left end silent, right end full).</summary>
    public void VolumeAt(float fraction) =>
        ChangeVolume((int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 100 / VolumeStep) * VolumeStep);

    /// <summary>Applies the stored choices to the sound, the window, the type and the motion.</summary>
    public void ApplyPlayerSettings() => ApplyPlayerSettings(Engine);

    /// <summary>The same from the store alone: the start of a run applies it before the first screen.</summary>
    public static void ApplyPlayerSettings(Engine engine)
    {
        var prefs = engine.Preferences;
        engine.Audio.Volume = Math.Clamp(prefs.GetInt(VolumeKey, 100), 0, 100) / 100f;
        engine.Display.TextScale = prefs.GetInt(LargeTextKey, 0) == 1 ? LargeTextScale : 1f;
        engine.Display.ReduceMotion = ReduceMotionOn(engine);
        if (prefs.HasKey(FullscreenKey)) engine.Display.Fullscreen = prefs.GetInt(FullscreenKey, 0) == 1;
    }

    /// <summary>
    /// Every frame: the settings file's default may change under a test or a reload, and the window's own
    /// fullscreen key (F11) is the player's choice too, so it is stored.
    /// </summary>
    void FollowPlayerSettings()
    {
        Engine.Display.ReduceMotion = ReduceMotionOn(Engine);
        if (Engine.Display.Fullscreen is { } full && full != (Engine.Preferences.GetInt(FullscreenKey, 0) == 1))
            Engine.Preferences.SetInt(FullscreenKey, full ? 1 : 0);
    }

    /// <summary>Shows the stored choices on the settings screen's controls.</summary>
    public void ShowPlayerSettings()
    {
        foreach (var (key, toggle) in toggles) ShowToggle(toggle, Flag(key));
        if (VolumeSlider is { } slider) slider.Value = Volume;
        // Muted, the volume is not what the player hears: say so rather than "100%".
        var muted = Engine.Preferences.GetInt(SoundKey, 1) == 0;
        if (VolumeText is { } text) text.Text = muted ? MutedText : Volume.ToString(CultureInfo.InvariantCulture) + "%";
        if (VolumeSlider?.Fill is { } fill) fill.Color = muted ? Theme.Neutral : Theme.Primary;
    }

    public const string MutedText = "Muted";

    /// <summary>A toggle on shows its knob at the right and "ON"; off, the knob at the left and "OFF".</summary>
    static void ShowToggle(SceneObject toggle, bool on)
    {
        if (toggle.Find("Switch") is not { } sw) return;
        if (sw.GetComponent<Image>() is { } pill) pill.Color = on ? Theme.Primary : Theme.Neutral;
        if (sw.Find("Knob") is { } knob) knob.Node.LocalX = (on ? 1 : -1) * MathF.Abs(knob.Node.LocalX);
        if (sw.Find("State")?.GetComponent<Label>() is { } state)
        {
            state.Text = on ? "ON" : "OFF";
            state.Owner.Node.LocalX = (on ? -1 : 1) * MathF.Abs(state.Owner.Node.LocalX);
        }
    }

    public void AskResetProgress()
    {
        var confirm = Need(ResetConfirmPanel);
        // Over everything of the settings, the account button (added after it) too.
        confirm.SetAsLastSibling();
        confirm.SetActive(true);
    }

    public void KeepProgress() => Need(ResetConfirmPanel).SetActive(false);

    bool ResetConfirmShown() => ResetConfirmPanel is { ActiveInHierarchy: true };

    /// <summary>
    /// Starts the game over as a fresh install, keeping the player's settings. The old save is copied
    /// aside first; when no copy can be made nothing is deleted.
    /// </summary>
    public void ResetProgress()
    {
        var prefs = Engine.Preferences;
        Statistics.Of(Engine).WriteTime();
        if (prefs.SetAside("reset") is not { } copy)
        {
            Need(ResetConfirmPanel).SetActive(false);
            ShowMessage(ResetFailed);
            return;
        }
        var kept = KeptByReset.Where(prefs.HasKey).Select(k => (Key: k, Value: prefs.Snapshot()[k])).ToList();
        prefs.DeleteAll();
        foreach (var (key, value) in kept)
        {
            if (value is int i) prefs.SetInt(key, i);
            else prefs.SetString(key, (string)value);
        }
        prefs.Save();
        Engine.Log.Info($"progress reset by the player; the old save is kept as {copy}");
        // As a first start: the splash, then the game built afresh from the emptied store.
        Engine.Scenes.Load(SceneCatalog.Splash);
    }
}
