/*
 * Plays the settings' options page on an in-memory preference store and compares up to three
 * records of a choice: the stored int, the engine's live display or audio state, and the text on
 * the control. OnOptions opens the page through real clicks, and Relaunch copies one fixture's
 * store into a new fixture to show what survives. The last three tests switch to game and reward
 * rigs to see what reduced motion does to shakes and coins. Some checks read static GameManager
 * state, so the class sits in a shared xUnit collection, whose tests do not run in parallel with
 * one another.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Tests.DailyReward;
using Lexivoy.Tests.Game;
using Lexivoy.Ui;

namespace Lexivoy.Tests.Ui;

/// <summary>The settings' second page: each control by name, stored and applied at once, and kept over a relaunch.</summary>
[Collection(GameControllerCollection.Name)]
public class PlayerSettingsTests
{
    /// <summary>
    /// Seeds the store through the callback before the scene starts, then leaves the fixture on the
    /// second page. The two asserts prove that the tab swapped the cards, so a later failure points
    /// at the control and not at the way to it.
    /// </summary>
    static MainSceneFixture OnOptions(Action<MemoryPreferenceStore>? saved = null, Settings? settings = null)
    {
        var f = new MainSceneFixture(saved, settings);
        f.Click("SettingsButton");
        f.Click("OptionsTab");
        Assert.True(f.Shown("PlayerSettingsCard"));
        Assert.False(f.Shown("SettingsCard"));
        return f;
    }

    /// <summary>A relaunch on the same store.</summary>
    static MainSceneFixture Relaunch(MainSceneFixture f) => new(p =>
    {
        // Values come out as objects: ints go back through SetInt, and the rest are cast to
        // string, so a stored value of a third type would throw here instead of being lost
        // quietly.
        foreach (var (key, value) in f.Prefs.Snapshot())
        {
            if (value is int i) p.SetInt(key, i);
            else p.SetString(key, (string)value);
        }
    });

    /// <summary>
    /// Reads the engine, not the store, so a choice that was saved but not put into effect still
    /// fails. An unknown key throws: a new toggle row in the theory needs its own arm here.
    /// </summary>
    static bool Applied(Engine engine, string key) => key switch
    {
        UIController.FullscreenKey => engine.Display.Fullscreen == true,
        UIController.ReduceMotionKey => engine.Display.ReduceMotion,
        UIController.LargeTextKey => engine.Display.TextScale == UIController.LargeTextScale,
        _ => throw new ArgumentException(key),
    };

    /// <summary>
    /// Clicks the toggle on, off and on again. Reading with a default of -1 tells a stored 0 from a
    /// key that was never written.
    /// </summary>
    [Theory]
    [InlineData("FullscreenToggle", UIController.FullscreenKey)]
    [InlineData("ReduceMotionToggle", UIController.ReduceMotionKey)]
    [InlineData("LargeTextToggle", UIController.LargeTextKey)]
    public void A_toggle_stores_its_choice_applies_it_at_once_and_a_relaunch_keeps_it(string control, string key)
    {
        var f = OnOptions();
        Assert.Equal("OFF", f.Text(control + "/Switch/State"));
        Assert.False(Applied(f.Engine, key));

        // Taken just before the click, so a higher count afterwards belongs to it. How many saves
        // a click makes is left open.
        var saves = f.Prefs.SaveCount;
        f.Click(control);
        Assert.Equal(1, f.Prefs.GetInt(key, -1));
        Assert.True(f.Prefs.SaveCount > saves);
        Assert.True(Applied(f.Engine, key));
        Assert.Equal("ON", f.Text(control + "/Switch/State"));

        f.Click(control);
        Assert.Equal(0, f.Prefs.GetInt(key, -1));
        Assert.False(Applied(f.Engine, key));
        Assert.Equal("OFF", f.Text(control + "/Switch/State"));

        // The third click leaves the choice on, unlike the starting state, so a relaunch that lost
        // it would show. The engine is checked before the settings are opened, because the choice
        // must take effect without a visit to the page.
        f.Click(control);
        var again = Relaunch(f);
        Assert.True(Applied(again.Engine, key));
        again.Click("SettingsButton");
        again.Click("OptionsTab");
        Assert.Equal("ON", again.Text(control + "/Switch/State"));
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// The choices are stored before the game is built, so nothing but startup can have applied
    /// them. The stored volume is a percentage and the engine's a fraction: 30 becomes 0.3.
    /// </summary>
    [Fact]
    public void A_run_applies_the_stored_choices_from_its_first_screen_on()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(UIController.ReduceMotionKey, 1);
        prefs.SetInt(UIController.LargeTextKey, 1);
        prefs.SetInt(UIController.VolumeKey, 30);
        prefs.SetInt(UIController.FullscreenKey, 1);
        var game = Lexivoy.Shell.HeadlessGame.ThroughSplash(prefs);
        Assert.True(game.Engine.Display.ReduceMotion);
        Assert.Equal(UIController.LargeTextScale, game.Engine.Display.TextScale);
        Assert.Equal(0.3f, game.Engine.Audio.Volume, 3);
        Assert.True(game.Engine.Display.Fullscreen);
        // The splash's logo is shown at once rather than faded in.
        Assert.Equal(1f, game.Engine.Scenes.Active!.FindByPath("Logo")!.Node.Alpha);
    }

    [Fact]
    public void The_windows_own_fullscreen_key_is_kept_as_the_players_choice()
    {
        var f = new MainSceneFixture();
        // The window host says so when F11 is pressed.
        f.Engine.Display.Fullscreen = true;
        // The change is made on the engine directly, so the game needs a frame to notice it and
        // store it.
        f.Frames(1);
        Assert.Equal(1, f.Prefs.GetInt(UIController.FullscreenKey, -1));
        f.Click("SettingsButton");
        f.Click("OptionsTab");
        Assert.Equal("ON", f.Text("FullscreenToggle/Switch/State"));
    }

    [Fact]
    public void Left_and_right_on_the_focused_volume_slider_step_it_as_its_minus_and_plus_do_and_so_does_the_d_pad()
    {
        var f = OnOptions();
        var slider = f.Find("VolumeSlider");
        // Tabs until the slider has the focus. The limit of 20 keeps a slider that cannot be
        // reached from looping forever, and the assert below then reports it.
        for (var i = 0; i < 20 && f.Engine.Focus.Focused != slider; i++) f.Run("key tab");
        Assert.Equal(slider, f.Engine.Focus.Focused);
        var clicks = f.Audio.Played.Count;
        // A step is 10 points, so two presses take the untouched 100 to 80.
        f.Run("key left\nkey left\nexpect-focus VolumeSlider\nexpect-text VolumeSlider/Percent 80%");
        Assert.Equal(80, f.Prefs.GetInt(UIController.VolumeKey, -1));
        Assert.Equal(0.8f, f.Audio.Volume, 3);
        Assert.Equal(clicks + 2, f.Audio.Played.Count); // each step clicks, as a press of − does
        f.Run("key right\nexpect-text VolumeSlider/Percent 90%");
        // The pad's D-pad plays through the same keys.
        f.Run("key " + Gamepad.KeyFor(PadButton.DpadLeft).Key.ToString().ToLowerInvariant());
        // From 90, the first pad press gives 80, this one 70, and the press to the right brings it
        // back to 80. Ending below the starting 90 shows that the pad's keys did reach the slider.
        f.Run("key " + Gamepad.KeyFor(PadButton.DpadLeft).Key.ToString().ToLowerInvariant());
        f.Run("key " + Gamepad.KeyFor(PadButton.DpadRight).Key.ToString().ToLowerInvariant());
        Assert.Equal(80, f.Prefs.GetInt(UIController.VolumeKey, -1));
        // Two presses already reach 100; the other eight check that the volume stops there.
        for (var i = 0; i < 10; i++) f.Run("key right");
        Assert.Equal(100, f.Prefs.GetInt(UIController.VolumeKey, -1));
        // Up and Down leave it; off the slider Left and Right move the focus and leave the volume alone.
        f.Run("key down\nkey left");
        Assert.NotEqual(slider, f.Engine.Focus.Focused);
        Assert.Equal(100, f.Prefs.GetInt(UIController.VolumeKey, -1));
        // Under the reset confirmation the slider is out of reach.
        f.Engine.Focus.Focus(slider);
        // The slider was given the focus by hand just before, so the two left presses would lower
        // the volume to 80 if the open confirmation let them through.
        f.Run("click ResetProgressButton\nwait 0.4\nkey left\nkey left");
        Assert.Equal(100, f.Prefs.GetInt(UIController.VolumeKey, -1));
        Assert.Equal(1f, Relaunch(f).Audio.Volume, 3);
    }

    [Fact]
    public void The_volume_slider_steps_follows_a_press_on_its_bar_and_the_sounds_are_heard_at_it()
    {
        var f = OnOptions();
        var slider = f.Find("VolumeSlider").GetComponent<Slider>()!;
        Assert.Equal(100f, slider.Value);
        Assert.Equal("100%", f.Text("VolumeSlider/Percent"));

        f.Click("VolumeSlider/VolumeDown");
        Assert.Equal(90, f.Prefs.GetInt(UIController.VolumeKey, -1));
        Assert.Equal(0.9f, f.Audio.Volume, 3);
        Assert.Equal("90%", f.Text("VolumeSlider/Percent"));
        Assert.Equal(0.9f, f.Find("VolumeSlider/Bar/Fill").GetComponent<Image>()!.FillAmount, 3);

        // The middle of the bar is half the volume; the next click is heard at it.
        f.Click("VolumeSlider/Bar");
        Assert.Equal(50, f.Prefs.GetInt(UIController.VolumeKey, -1));
        f.Click("GeneralTab");
        // The last sound is the tab's own click, made after the volume fell to 50, so it may be no
        // louder than 0.5 and must still be audible.
        Assert.InRange(f.Audio.PlayedVolumes[^1], 0.01f, 0.5f);

        f.Click("OptionsTab");
        // Five presses bring 50 down to 0; the other two check that it does not go below.
        for (var i = 0; i < 7; i++) f.Click("VolumeSlider/VolumeDown");
        Assert.Equal(0, f.Prefs.GetInt(UIController.VolumeKey, -1));
        var heard = f.Audio.Played.Count;
        f.Click("VolumeSlider/VolumeUp");
        Assert.Equal(heard, f.Audio.Played.Count); // the press that raises it was made at silence
        Assert.Equal(10, f.Prefs.GetInt(UIController.VolumeKey, -1));

        Assert.Equal(0.1f, Relaunch(f).Audio.Volume, 3);
    }

    /// <summary>
    /// A null means that nothing was stored and the default decides. A stored 0 is a real choice:
    /// in the third row it turns motion back on although the default reduces it.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    public void The_players_reduce_motion_choice_wins_over_the_settings_default_and_stops_the_shake(bool settingDefault, int? stored, bool reduced)
    {
        var rig = GameRig.Returning(1, coins: 10, p => { if (stored is { } s) p.SetInt(UIController.ReduceMotionKey, s); });
        // Set after the rig is built, so a frame must pass before the display can reflect it.
        rig.Engine.Settings.Set(GameManager.ReduceMotionSetting, settingDefault ? "true" : "false");
        rig.Frames(1);
        Assert.Equal(reduced, rig.Engine.Display.ReduceMotion);

        rig.Click("PlayButton");
        var display = rig.Find("CurrentTextDisplay").Node;
        // The resting position has to be read before the refused word is submitted, as the shake
        // is measured from it.
        var rest = display.LocalX;
        rig.Submit("PLAT");
        var widest = 0f;
        for (var i = 0; i < 30; i++)
        {
            rig.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(display.LocalX - rest));
        }
        // Works both ways: with motion reduced the text may not move in any of the 30 frames, and
        // otherwise it must have moved in at least one. The message below shows that the word was
        // refused in both cases.
        Assert.Equal(reduced, widest == 0f);
        Assert.Equal("PLAT is not in the word list", rig.Text("WordExists"));
    }

    [Fact]
    public void With_motion_reduced_the_daily_coins_do_not_fly_and_are_paid_once_at_once()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(UIController.ReduceMotionKey, 1);
        var rig = new RewardRig(new DateTime(2026, 12, 21, 10, 0, 0), prefs);
        // The wait ends shortly before the sampling loop, which then looks at about half a second
        // in steps of 0.016, since a single look could miss a short flight.
        rig.Run("expect DailyRewardPanel shown\nclick JarPanel/#0\nwait 2.9");
        // Not one frame with a coin on its way.
        for (var i = 0; i < 30; i++)
        {
            rig.Run("wait 0.016");
            Assert.Equal(0, rig.FlyingCoins);
        }
        rig.Run("expect ComeBackText shown");
        Assert.Equal(10, GameManager.totalPoints);
        Assert.Equal(10, rig.Prefs.GetInt("Coins"));
        Assert.Equal("10", rig.Text("scoreMain"));

        // Long enough for a late second payment to show: the total would then no longer be 10.
        rig.Run("wait 5\nexpect MenuPanel shown");
        Assert.Equal(0, rig.FlyingCoins);
        Assert.Equal(10, GameManager.totalPoints);
        Assert.Equal(10, rig.Prefs.GetInt("Coins"));
        rig.NoErrors();
    }

    [Fact]
    public void With_motion_reduced_the_coin_gain_stands_still_and_still_pays_once()
    {
        var rig = GameRig.Returning(1, coins: 10, p => p.SetInt(UIController.ReduceMotionKey, 1));
        rig.Click("PlayButton");
        var gain = rig.Find("plusCoinEffect").Node;
        // Position is captured before the word is submitted, so even a jump on the first frame
        // would differ from it.
        var at = gain.Position;
        rig.Submit("NETS");
        for (var i = 0; i < 30; i++)
        {
            rig.Frames(1);
            Assert.Equal(at, gain.Position);
            Assert.Equal(1f, gain.Alpha);
        }
        // Leaves time for the payment to finish, and for a second one to show: NETS adds 3 to the
        // starting 10, so paying twice would give 16.
        rig.Wait(1.5);
        Assert.Equal(13, GameManager.totalPoints);
        Assert.Equal(13, rig.Prefs.GetInt("Coins"));
        rig.NoErrors();
    }
}
