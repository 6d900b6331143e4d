/*
 * Drives the main menu's grown-ups' corner and the speaker button as a finger and a keyboard
 * would, then checks the result in several places: the stage, the live settings, the recorded
 * audio and the files on disk. Most tests start from GrownupsRig.Menu, which accepts the notice,
 * and go through the gate with OpenPanel. HeardAudio stands in for the sound device, so volumes
 * can be read as numbers. Tests of saved state either read the file while the host is open or
 * start a second host on the same data folder, after the first is disposed.
 */
using System.Numerics;
using System.Text.Json;
using CakeKitchen.Engine;
using static CakeKitchen.Game.Tests.GrownupsRig;

namespace CakeKitchen.Game.Tests;

/// <summary>The grown-ups' corner of the main menu: its gate, its panel and the back key.</summary>
public class GrownupsGateTests
{
    [Theory]
    [InlineData("later")]
    [InlineData("close")]
    [InlineData("back")]
    [InlineData("three wrong answers")]
    public void Only_a_grown_up_who_passes_the_gate_gets_the_panel(string way)
    {
        using var h = Menu();
        var d = h.Driver;
        d.Tap("GrownupsBtn");
        var gate = ParentalGate.Showing(h.Runtime)!;
        Assert.Equal(GrownupsCorner.GateName, gate.Name);
        Assert.False(Panel(h).ActiveSelf);

        // Picks the lowest digit that is not the next one asked for: 2 when the gate wants 1,
        // otherwise 1. It must be worked out anew for each tap, because a wrong answer brings a
        // new question.
        int Wrong() => Enumerable.Range(1, 9).First(n => n != gate.Question.Numbers[gate.Entered]);
        d.Tap(gate.KeyName(Wrong()));            // one wrong answer: a new question, the panel still shut
        Assert.True(gate.IsOpen);
        Assert.False(Panel(h).ActiveSelf);
        switch (way)
        {
            case "later": d.Tap(gate.LaterName); break;
            case "close": d.Tap(gate.CloseName); break;
            case "back": d.Back(); break;
            default:
                // With the wrong answer above these make three, and the third shuts the gate.
                for (int i = 0; i < 2; i++) d.Tap(gate.KeyName(Wrong()));
                break;
        }
        d.Frames(2);
        Assert.Null(ParentalGate.Showing(h.Runtime));
        Assert.False(Panel(h).ActiveSelf);
        Assert.Null(h.Stage.TryFind("ResetUnlocksBtn"));
        Assert.DoesNotContain(h.Runtime.LogEntries, e => e.Text == "Exit Button Pressed");

        d.Tap("GrownupsBtn");                    // and the next grown-up who reads the numbers is let in
        // PassGate looks up the gate now showing and reads its numbers, so nothing from the
        // refused attempt is reused.
        PassGate(d);
        Assert.True(Panel(h).Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_close_button_or_the_back_key_closes_the_panel_and_the_back_key_is_the_menus_again(bool byBack)
    {
        using var h = Menu();
        var d = h.Driver;
        OpenPanel(h);
        d.Tap(new Vector2(0, -1.35f));            // where Play is: the panel's shade takes it
        Assert.Equal(SceneIndex.MainMenu, h.Runtime.SceneIndex);
        // The half-second hold checks that one press only closes the panel and does not run on
        // into the menu's exit prompt.
        if (byBack) d.Back(0.5f);
        else d.Tap("GrownupsClose");
        Assert.False(Panel(h).ActiveSelf);
        Assert.DoesNotContain(h.Runtime.LogEntries, e => e.Text == "Exit Button Pressed");
        d.Back();
        Assert.Contains(h.Runtime.LogEntries, e => e.Text == "Exit Button Pressed");
    }

    [Fact]
    public void The_back_key_closes_the_top_page_first_the_privacy_page_then_the_reset_question_then_the_panel()
    {
        using var h = Menu();
        var d = h.Driver;
        OpenPanel(h);
        // FindAny is used because both pages are still inactive here.
        var privacy = h.Stage.FindAny("PrivacyPolicyPanel")!;
        var confirm = h.Stage.FindAny("ResetConfirm")!;

        d.Tap("GrownupsPrivacyBtn");              // the menu's own privacy page, over the panel
        Assert.True(privacy.Shown);
        Assert.True(d.Stage.Find("PrivacyText").Shown);
        Assert.False(MainMenu.ExitIsOk);
        d.Back();
        Assert.False(privacy.ActiveSelf);
        Assert.True(Panel(h).Shown);
        // The flag is true again although the panel is still open, yet the presses below close the
        // question and the panel without an exit entry. The flag alone therefore does not decide
        // what the back key does.
        Assert.True(MainMenu.ExitIsOk);

        d.Tap("ResetUnlocksBtn");
        Assert.True(confirm.Shown);
        d.Back();
        Assert.False(confirm.ActiveSelf);
        Assert.True(Panel(h).Shown);

        d.Back();
        Assert.False(Panel(h).ActiveSelf);
        Assert.DoesNotContain(h.Runtime.LogEntries, e => e.Text == "Exit Button Pressed");
    }
}

/// <summary>The speaker button and the M key: one setting, one picture, and the sound follows.</summary>
public class SoundButtonTests
{
    [Fact]
    public void The_speaker_button_and_the_M_key_flip_the_same_setting_and_the_picture_and_the_sound_follows()
    {
        var audio = new HeardAudio();
        using var h = Menu(audio);
        var d = h.Driver;
        var speaker = d.Stage.Find("SoundBtn");
        // Checks the setting, the picture, the loop's volume and the saved file together, so a
        // path that updates only some of them fails. 0.45 is how loud the loop plays at full music
        // volume.
        void Says(bool muted)
        {
            Assert.Equal(muted, h.Runtime.Settings.Muted);
            Assert.Equal(muted ? SoundButton.OffImage : SoundButton.OnImage, speaker.Sprite!.Image);
            Assert.Equal(muted ? 0f : 0.45f, audio.Music, 4);
            Assert.Equal(muted, OnDisk(h, "muted").GetBoolean());
        }

        // Says cannot be called yet: it reads the settings file, and a fresh menu has none until
        // something is saved.
        Assert.Equal(SoundButton.OnImage, speaker.Sprite!.Image);
        Assert.Equal(0.45f, audio.Music, 4);
        d.Tap("SoundBtn");
        Says(muted: true);
        d.Key(GameKeys.Mute, 0.5f);              // held: one flip
        Says(muted: false);
        d.Key(GameKeys.Mute);
        Says(muted: true);
        // Played keeps the volume each clip was started with, and later volume changes touch only
        // Voices, so muting after the click does not alter this value.
        float LastClick() => audio.Played.Last(p => p.Clip == "Fx/ButtonClick").Volume;
        d.Tap("SoundBtn");                        // pressed while muted: its own click is not heard
        Says(muted: false);
        Assert.Equal(0f, LastClick());
        d.Tap("SoundBtn");                        // pressed while sounding: heard, then all goes quiet
        Says(muted: true);
        Assert.Equal(1f, LastClick(), 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_result_has_the_speaker_too_in_both_modes(int mode)
    {
        using var h = GameHost.Start(SceneIndex.FinalResult, mode: mode, shape: 2);
        h.Driver.Seconds(2);
        var speaker = h.Stage.Find("SoundBtn");
        Assert.Equal(SoundButton.OnImage, speaker.Sprite!.Image);
        h.Driver.Tap("SoundBtn");                 // nothing of the result's lies over it
        Assert.True(h.Runtime.Settings.Muted);
        Assert.Equal(SoundButton.OffImage, speaker.Sprite!.Image);
    }

    [Fact]
    public void The_speaker_block_works_wherever_it_is_placed()
    {
        using var h = Menu();
        var spawned = Assert.Single(h.Runtime.Spawn(Path.Combine(h.Runtime.Assets.ScenesFolder, "blocks", "sound-button.json")));
        // A name of its own lets the driver tap this copy and not the menu's SoundBtn.
        spawned.Name = "SecondSpeaker";
        spawned.UiLayer = true;
        spawned.LocalPosition = new Vector3(0, 3.2f, 0);
        var menus = h.Stage.Find("SoundBtn");
        h.Driver.Frames(2);
        h.Driver.Tap("SecondSpeaker");
        Assert.True(h.Runtime.Settings.Muted);
        Assert.Equal(SoundButton.OffImage, menus.Sprite!.Image);     // any copy, the menu's, the M key: one setting
        h.Driver.Tap("SoundBtn");
        Assert.Equal(SoundButton.OnImage, spawned.Sprite!.Image);
    }
}

/// <summary>The panel's controls: the volume sliders, full screen, and "Reset unlocked items".</summary>
public class GrownupsPanelTests
{
    const float Travel = 5.76f;   // the knob's centre from one end of the slider to the other

    /// <summary>
    /// dx is counted from the slider's centre, so the volume is 0.5 + dx / Travel, held within 0
    /// and 1. A quarter of the travel to the right gives 0.75; -10 would give about -1.24 and ends
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData("MusicSlider", AudioChannel.Music, -Travel / 2, 0f)]
    [InlineData("MusicSlider", AudioChannel.Music, Travel / 4, 0.75f)]
    [InlineData("MusicSlider", AudioChannel.Music, -10f, 0f)]    // past the end: held at 0
    [InlineData("EffectsSlider", AudioChannel.Effects, 0f, 0.5f)]
    [InlineData("EffectsSlider", AudioChannel.Effects, -Travel / 4, 0.25f)]
    [InlineData("EffectsSlider", AudioChannel.Effects, 12f, 1f)]  // and at 1
    public void A_slider_dragged_sets_its_volume_within_0_and_1_and_the_sound_follows(string slider, AudioChannel channel, float dx, float expected)
    {
        var audio = new HeardAudio();
        using var h = Menu(audio);
        var d = h.Driver;
        var settings = h.Runtime.Settings;
        OpenPanel(h);
        var o = d.Stage.Find(slider);
        // Starting at the opposite end makes the knob cross the slider, so the expected value
        // cannot come from the press alone.
        var start = At(o) + new Vector2(dx < 0 ? Travel / 2 : -Travel / 2, 0);   // from the far end
        d.DragFrom(start, At(o) + new Vector2(dx, 0.3f), 0.3f);                   // a finger need not stay on the line

        Assert.Equal(expected, settings.VolumeOf(channel), 3);
        // The untouched channel must keep its default of 1, which shows that the two sliders do
        // not share a value.
        var other = channel == AudioChannel.Music ? AudioChannel.Effects : AudioChannel.Music;
        Assert.Equal(1f, settings.VolumeOf(other));
        var knob = d.Stage.Find(channel == AudioChannel.Music ? "MusicKnob" : "EffectsKnob");
        // The same formula turned round: 0.75 puts the knob at 1.44, and 0 puts it at -2.88.
        Assert.Equal((expected - 0.5f) * Travel, knob.LocalPosition.X, 3);
        Assert.Equal(expected, OnDisk(h, channel == AudioChannel.Music ? "musicVolume" : "effectsVolume").GetSingle(), 3);

        Assert.Equal(channel == AudioChannel.Music ? 0.45f * expected : 0.45f, audio.Music, 3);
        if (channel == AudioChannel.Effects)
            Assert.Equal(expected, audio.Played.Last().Volume, 3);        // the sample played as the finger let go
        d.Tap("GrownupsClose");
        // The close button's click is an effect, so it follows the effects slider and stays at 1
        // after a music drag.
        Assert.Equal(channel == AudioChannel.Effects ? expected : 1f, audio.Played.Last(p => p.Clip == "Fx/ButtonClick").Volume, 3);
    }

    [Fact]
    public void A_held_knob_moves_the_sound_at_once_and_the_file_is_written_when_the_finger_lets_go()
    {
        var audio = new HeardAudio();
        using var h = Menu(audio);
        var d = h.Driver;
        OpenPanel(h);
        var slider = d.Stage.Find("MusicSlider");
        // A press is enough to set the volume: the centre of the slider means 0.5 before the
        // finger has moved.
        d.Press(At(slider));
        Assert.Equal(0.5f, h.Runtime.Settings.MusicVolume, 3);
        // Half the travel to the left is the slider's end, so the music goes silent while the
        // finger is still down.
        d.Move(At(slider) - new Vector2(Travel / 2, 0));
        Assert.Equal(0f, audio.Music, 4);
        Assert.False(File.Exists(SettingsFile(h)));               // nothing written while the finger is down
        d.Release();
        Assert.Equal(0f, OnDisk(h, "musicVolume").GetSingle());
        Assert.False(h.Runtime.Settings.Unsaved);
    }

    [Fact]
    public void The_full_screen_switch_sets_the_setting_and_shows_it()
    {
        using var h = Menu();
        var d = h.Driver;
        OpenPanel(h);
        var toggle = d.Stage.Find("FullscreenToggle");
        Assert.Equal(("UI/ToggleOff", "Off"), (toggle.Sprite!.Image, d.Stage.Find("FullscreenState").Text!.Text));
        d.Tap("FullscreenToggle");
        // Lets a frame run before the picture and the label are compared.
        d.Frame();
        Assert.True(h.Runtime.Settings.Fullscreen);
        Assert.True(OnDisk(h, "fullscreen").GetBoolean());
        Assert.Equal(("UI/ToggleOn", "On"), (toggle.Sprite.Image, d.Stage.Find("FullscreenState").Text!.Text));
        d.Tap("FullscreenToggle");
        Assert.False(OnDisk(h, "fullscreen").GetBoolean());
    }

    /// <summary>
    /// The order matters: the decoration check below takes entry category - 1 for each category it
    /// opens, so a reordered list would look for the wrong overlays.
    /// </summary>
    static readonly string[] Prefixes = { "PaintRewardedBtn", "CakeDecoraRewardedBtn", "CakeOtherDecoraRewardedBtn", "CakeTopDecoraRewardedBtn", "CakeAnimDecoraRewardedBtn" };
    /// <summary>
    /// Five prefixes with the numbers 1 to 4 give twenty keys, from PaintRewardedBtn1 to
    /// CakeAnimDecoraRewardedBtn4.
    /// </summary>
    static IEnumerable<string> TwentyKeys => Prefixes.SelectMany(p => Enumerable.Range(1, 4).Select(k => p + k));

    [Fact]
    public void Reset_unlocked_items_asks_first_then_locks_all_twenty_on_disk_at_once_and_the_decoration_shows_the_locks()
    {
        string dir;
        using (var h = Menu())
        {
            var d = h.Driver;
            dir = h.DataDir;
            foreach (var key in TwentyKeys) h.Runtime.Prefs.SetInt(key, 1);
            // The test keeps its own list, so a key missing from or added to the game's list fails
            // here. Both sides are sorted because order does not count.
            Assert.Equal(TwentyKeys.OrderBy(k => k), GrownupsCorner.UnlockKeys.OrderBy(k => k));
            OpenPanel(h);
            var confirm = h.Stage.FindAny("ResetConfirm")!;

            d.Tap("ResetUnlocksBtn");
            Assert.True(confirm.Shown);
            // Taps the place, not the name, and the panel staying open shows that the question
            // took the tap.
            d.Tap(At(d.Stage.Find("GrownupsClose")));             // the question covers the panel
            Assert.True(Panel(h).Shown);
            d.Tap("ResetNoBtn");
            Assert.False(confirm.ActiveSelf);
            // Answering no must leave each unlock at 1.
            Assert.All(TwentyKeys, k => Assert.Equal(1, h.Runtime.Prefs.GetInt(k)));
            Assert.False(h.Stage.FindAny("ResetDone")!.ActiveSelf);

            d.Tap("ResetUnlocksBtn");
            d.Tap("ResetYesBtn");
            Assert.False(confirm.ActiveSelf);
            Assert.True(d.Stage.Find("ResetDone").Shown);
            // Locked again means the key is gone, not set to 0.
            Assert.All(TwentyKeys, k => Assert.False(h.Runtime.Prefs.HasKey(k)));

            // Read while the host is still open, so the reset has to be written at once and not
            // when the game shuts down.
            using var onDisk = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            var names = onDisk.RootElement.EnumerateObject().Select(p => p.Name).ToList();
            Assert.Empty(names.Intersect(TwentyKeys));
            Assert.Contains("PolicyOff", names);                   // only the unlocks go
            Assert.Equal(100, onDisk.RootElement.GetProperty("PolicyOff").GetInt32());
        }

        // The first host is disposed by now, so this run knows the locks only from the data
        // folder.
        using var run = new DecorationRun(dataDir: dir);
        for (int category = 1; category <= 5; category++)
        {
            run.Open(category);
            for (int k = 1; k <= 4; k++)
            {
                var overlay = run.O(Prefixes[category - 1] + k);
                // A locked item shows its overlay fully opaque and with a button that can be
                // pressed.
                Assert.Equal(1, overlay.Sprite!.Tint.A);
                Assert.True(overlay.Button!.Enabled);
            }
        }
    }
}

/// <summary>The settings file across headless runs: written by one, read by the next, old and broken ones.</summary>
public class SettingsFileTests
{
    [Fact]
    public void A_headless_run_writes_the_settings_and_the_next_run_starts_with_them()
    {
        string dir;
        using (var h = Menu())
        {
            var d = h.Driver;
            dir = h.DataDir;
            d.Tap("SoundBtn");
            OpenPanel(h);
            var music = d.Stage.Find("MusicSlider");
            // A quarter of the slider's travel left of the centre gives 0.5 - 0.25 = 0.25. The
            // 5.76 repeats Travel from GrownupsPanelTests, so the two must change together.
            d.DragFrom(At(music), At(music) - new Vector2(5.76f / 4, 0), 0.2f);
            d.Tap("FullscreenToggle");
        }
        var audio = new HeardAudio();
        using var next = Menu(audio, dir);
        var s = next.Runtime.Settings;
        Assert.Equal((true, 0.25f, 1f, true), (s.Muted, s.MusicVolume, s.EffectsVolume, s.Fullscreen));
        Assert.Equal(SoundButton.OffImage, next.Stage.Find("SoundBtn").Sprite!.Image);
        // Muting wins over the saved volume without replacing it: the M key below brings the loop
        // back at 0.45 * 0.25 = 0.1125.
        Assert.Equal(0f, audio.Music);
        next.Driver.Key(GameKeys.Mute);
        Assert.Equal(0.45f * 0.25f, audio.Music, 4);
    }

    [Fact]
    public void The_old_file_with_only_muted_is_still_read()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ck-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, PlayerSettings.FileName), "{\n  \"muted\": true\n}");
        var audio = new HeardAudio();
        using var h = Menu(audio, dir);
        var s = h.Runtime.Settings;
        // Only muted comes from the file; the keys it lacks take their defaults of full volume and
        // no full screen.
        Assert.Equal((true, 1f, 1f, false), (s.Muted, s.MusicVolume, s.EffectsVolume, s.Fullscreen));
        Assert.Equal(SoundButton.OffImage, h.Stage.Find("SoundBtn").Sprite!.Image);
        Assert.Equal(0f, audio.Music);
        // Missing keys are not a fault, so nothing may be reported.
        Assert.DoesNotContain(h.Runtime.LogEntries, e => e.Text.StartsWith("settings:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, JSON that is not an object, and an object with
    /// a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1]")]
    [InlineData("{\"muted\": true, \"musicVolume\": \"loud\"}")]
    public void A_corrupt_settings_file_gives_the_defaults_reports_once_and_leaves_the_prefs_as_they_were(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ck-game-" + Guid.NewGuid().ToString("N"));
        var prefsFile = Path.Combine(dir, "prefs.json");
        // The store creates the folder and writes on each SetInt, as the file is read straight
        // afterwards with no save call.
        var prefs = new PrefsStore(prefsFile, _ => { });
        prefs.SetInt("ConsentSet", 1);
        prefs.SetInt("PolicyOff", 100);
        prefs.SetInt("PaintRewardedBtn2", 1);
        var before = File.ReadAllBytes(prefsFile);
        File.WriteAllText(Path.Combine(dir, PlayerSettings.FileName), content);

        // Started without the rig's Menu, which may tap a button, so a change in the prefs could
        // come only from the game's own start.
        using var h = GameHost.Start(dataDir: dir);
        h.Driver.Seconds(2);
        var s = h.Runtime.Settings;
        // In the third case muted is valid and true, yet false is expected: one bad value discards
        // the whole file and not just its own key.
        Assert.Equal((false, 1f, 1f, false), (s.Muted, s.MusicVolume, s.EffectsVolume, s.Fullscreen));
        var report = Assert.Single(h.Runtime.LogEntries, e => e.Text.StartsWith("settings:", StringComparison.Ordinal));
        Assert.Contains("corrupt", report.Text);
        // The broken text is kept word for word beside the settings file, so it is not lost.
        Assert.Equal(content, File.ReadAllText(Path.Combine(dir, PlayerSettings.FileName + ".bak")));
        Assert.Equal(before, File.ReadAllBytes(prefsFile));
        Assert.Equal(1, h.Runtime.Prefs.GetInt("PaintRewardedBtn2"));
        Assert.DoesNotContain(h.Runtime.LogEntries, e => e.Text.StartsWith("prefs:", StringComparison.Ordinal));
    }
}

/// <summary>The bot gets through the menu whatever of the grown-ups' corner a child left open.</summary>
public class GrownupsBotTests
{
    [Theory]
    [InlineData("the gate")]
    [InlineData("the panel")]
    [InlineData("the reset question")]
    [InlineData("the privacy page over the panel")]
    public void The_bot_closes_what_is_open_and_goes_on_down_the_road(string open)
    {
        using var h = Menu();
        var d = h.Driver;
        d.Tap("GrownupsBtn");
        // The later cases lie behind the gate, so only the first leaves it standing.
        if (open != "the gate") PassGate(d);
        if (open == "the reset question") d.Tap("ResetUnlocksBtn");
        if (open == "the privacy page over the panel") d.Tap("GrownupsPrivacyBtn");
        // A text returned here ends the run: the driver throws RunEndedException with it as the
        // message, while null lets the run go on. Without it the bot would play on past the menu.
        d.StopWhen = x => x.Scene == SceneIndex.GameMode ? "mode scene reached" : null;
        var ended = Assert.Throws<RunEndedException>(() => new CakeKitchenBot("freestyle").Play(d));
        Assert.Equal("mode scene reached", ended.Message);
        Assert.Empty(h.Runtime.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_monkey_let_loose_on_the_open_panel_leaves_nothing_the_bot_cannot_get_past(int seed)
    {
        using var h = Menu();
        var d = h.Driver;
        OpenPanel(h);
        // Two endings count as good, because the monkey may find its own way to quitting or to the
        // mode scene.
        d.StopWhen = x => x.Runtime.Platform.QuitRequested ? "the game quit" : x.Scene == SceneIndex.GameMode ? "mode scene reached" : null;
        // The monkey runs inside the check too, since it may itself set off the stop before the
        // bot has its turn.
        var ended = Assert.Throws<RunEndedException>(() =>
        {
            new Monkey(seed).Run(d, 300);
            new CakeKitchenBot("freestyle").Play(d);
        });
        Assert.Contains(ended.Message, new[] { "the game quit", "mode scene reached" });
        Assert.Empty(h.Runtime.Platform.OpenedUrls);
    }
}
