using System.Text;
using Lexivoy.Platform;

namespace Lexivoy.Account;

/// <summary>
/// A one-line text entry: press it to focus it, then typed text goes in, Backspace takes the last
/// character out and Enter ends the entry. Its object carries a <see cref="Button"/> (for the press
/// and focus) and an image; <see cref="Text"/> shows the value, or the placeholder while empty.
/// </summary>
public sealed class TextField : Component
{
    public Label? Text;
    public string Placeholder = "";
    public int MaxLength = 64;
    public Color TextColor = Color.White;
    public Color PlaceholderColor = Color.Hex("#AEB6D9");

    string value = "";

    public string Value
    {
        get => value;
        set
        {
            this.value = Clip(Clean(value ?? ""));
            Refresh();
        }
    }

    /// <summary>The field is the control last pressed.</summary>
    public bool IsFocused => Engine.Input.Selected == Owner;

    protected override void OnEnable() => Refresh();

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (IsFocused)
        {
            if (input.TypedText.Length > 0) value = Clip(value + Clean(input.TypedText));
            // Typing takes these keys from the focus: a space is text here, not a press.
            if (input.TypedText.Contains(' ')) input.UseKey(Key.Space);
            input.UseKey(Key.Backspace);
            if (input.KeyPressed(Key.Backspace) && value.Length > 0)
                value = value[..(char.IsLowSurrogate(value[^1]) && value.Length > 1 ? value.Length - 2 : value.Length - 1)];
            if (input.KeyFree(Key.Enter))
            {
                input.UseKey(Key.Enter);
                input.Selected = null;
            }
        }
        Refresh();
    }

    void Refresh()
    {
        if (Text is null) return;
        var focused = Owner.Scene is { IsLive: true } && IsFocused;
        if (value.Length == 0 && !focused)
        {
            Text.Text = Placeholder;
            Text.Color = PlaceholderColor;
        }
        else
        {
            Text.Text = focused ? value + "|" : value;
            Text.Color = TextColor;
        }
    }

    /// <summary>Typed text without control characters (line breaks, tabs, escapes).</summary>
    static string Clean(string text)
    {
        var ok = true;
        foreach (var ch in text) if (char.IsControl(ch)) { ok = false; break; }
        if (ok) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text) if (!char.IsControl(ch)) sb.Append(ch);
        return sb.ToString();
    }

    string Clip(string text)
    {
        if (text.Length <= MaxLength) return text;
        var cut = MaxLength;
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut];
    }
}
