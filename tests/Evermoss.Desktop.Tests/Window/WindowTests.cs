/*
 * Runs the app in a real window through GameRun and judges it from outside. A test passes a
 * callback that fills the world, or null for the game's own scene, and usually a script of clicks,
 * keys, waits and screenshots. The run returns an exit code, after which the test reads the saved
 * pictures or the components and variables its callback captured. Pixel areas are tied to the
 * window size and to the layouts of TestScenes and UiBuilder, so these must change together.
 */
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Scenes;
using Evermoss.Desktop.Hosting;
using Evermoss.Desktop.Tests.Hosting;
using Evermoss.Engine.Audio;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Storage;
using Evermoss.Engine.UI;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>The real window under Xvfb: frames are drawn by the backend and read back from screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(RaylibThread raylib) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case has its own
    /// GameRun, disposed when it ends.
    /// </summary>
    private readonly GameRun game = new(raylib);

    public void Dispose() => game.Dispose();

    private string FileIn(string name) => game.FileIn(name);

    /// <summary>
    /// Blocks until the run is over and returns its exit code, so screenshots and captured
    /// components may be read straight after it.
    /// </summary>
    private int Run(Action<World>? scene, string? script = null, int? frames = null, string? screenshot = null, string window = "1280x720", bool useServer = false) =>
        game.Run(scene, script, frames, screenshot, window, useServer);

    private void AssertRuns(int code) => game.AssertRuns(code);

    [Fact]
    public void The_first_frame_is_drawn_and_shows_its_text()
    {
        Assert.Equal(ExitCodes.Ok, Run(w => TestScenes.Stone(w), frames: 1, screenshot: FileIn("first.png")));

        var shot = new Screenshot(FileIn("first.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 40, "the first frame looks blank");
        // The pale stone stands where the camera looks, and the ground lies below it.
        Assert.True(shot.Share(p => p.r > 140 && p.g > 140 && p.b > 130, 590, 260, 100, 120) > 0.8, "the stone is not where it stands");
        // The area is the bottom 100 rows of the 720; green must be the strongest channel in over
        // four fifths of it.
        Assert.True(shot.Share(p => p.g > p.r && p.g > p.b, 0, 620, 1280, 100) > 0.8, "the ground is not below");
        // The amber label sits on the stone in the middle of the view.
        double amber = shot.Share(p => p.r > 170 && p.g is > 90 and < 200 && p.b < 90, 440, 200, 400, 300);
        // The area holds 400 × 300 = 120,000 pixels, so more than 600 of them must be amber.
        Assert.True(amber > 0.005, $"no amber text on the stone ({amber:P2} of the area)");
    }

    [Fact]
    public void The_running_game_is_told_once_that_it_has_the_focus()
    {
        // Assigned inside the scene callback, which runs during Run; the null-forgiving use
        // further down depends on that.
        FocusJournal? journal = null;
        AssertRuns(Run(w =>
        {
            TestScenes.Stone(w);
            journal = new SceneObject("journal", w).AddComponent<FocusJournal>();
        }, frames: 5));

        // The first event says the game has the focus; after it only changes are told (another
        // test's window on the same screen may take the focus away meanwhile), never the same twice.
        var events = journal!.Events;
        // With no events this compares against null and fails with a plain message instead of
        // throwing.
        Assert.Equal("focus", events.FirstOrDefault());
        // Zipping the list with itself shifted by one pairs each event with the next; a single
        // event gives no pairs and passes.
        Assert.All(events.Zip(events.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_screenshot_differs_by_day_and_by_night_through_the_scripted_clock()
    {
        void Scene(World w)
        {
            TestScenes.Stone(w);
            new SceneObject("Day and night", w).AddComponent<ClockDayNight>();
        }

        // Both pictures come from one run in which the clock alone is moved between them, so the
        // change of light can be put down to the hour.
        var code = Run(Scene, "frames 2\nscreenshot " + FileIn("day.png") + "\nadvance-clock 12\nframes 2\nscreenshot " + FileIn("night.png") + "\nframes 1\n");

        Assert.Equal(ExitCodes.Ok, code);
        var day = new Screenshot(FileIn("day.png"));
        var night = new Screenshot(FileIn("night.png"));
        Assert.True(day.Brightness() > night.Brightness() + 40, $"day {day.Brightness():0} vs night {night.Brightness():0}");
        Assert.True(day.DifferenceTo(night) > 30);
    }

    private void AcceptPrivacy() => game.AcceptPrivacy();

    [Fact]
    public void The_game_names_a_new_cemetery_on_its_server_through_scripted_clicks_and_typing()
    {
        // The script expects GraveyardName as its first state and has no step for the privacy
        // screen, so consent has to be stored before the run.
        AcceptPrivacy();
        var script = $"""
            expect-state GraveyardName
            click ButtonBeginNaming
            click NomeCimiteroNativeField
            type Giardino dei Tigli
            click ButtonGraveyardNameOk
            expect-state ListaTombe
            screenshot {FileIn("list.png")}
            frames 1
            """;

        AssertRuns(Run(null, script));

        // The tombs list is up, titled with the cemetery's name in white.
        Assert.True(new Screenshot(FileIn("list.png")).Share(p => p.r > 230 && p.g > 230 && p.b > 230, 460, 40, 360, 50) > 0.005);
    }

    [Fact]
    public void A_configured_tomb_looks_different_by_day_and_by_night_and_a_tap_on_its_flowers_opens_their_menu()
    {
        AcceptPrivacy();
        TombSetup? setup = null;
        void Scene(World w)
        {
            GuiSceneComposer.Compose(w);
            // TombSetup fills in the tomb when the script reaches its first step, and notes on
            // each frame whether an item's menu is open.
            setup = new SceneObject("Tomb setup", w).AddComponent<TombSetup>();
        }

        // Day at noon, then night at eleven in the evening; the cycle reads the clock every 20 s.
        var now = DateTime.Now;
        // Hours from now to the next noon. In C# the remainder keeps the sign, hence the added 24
        // and the second remainder: at 15:30 the difference is -3.5, which becomes 20.5; at 09:15
        // it is 2.75 and stays so.
        double toNoon = (((12 - now.Hour - (now.Minute / 60.0)) % 24) + 24) % 24;
        // Invariant formatting writes the hours with a decimal point under any system language.
        // The wait of 24 outlasts the 20 s between clock readings, so the night picture is taken
        // after the new hour has been noticed.
        var script = FormattableString.Invariant($"""
            advance-clock {toNoon:0.###}
            {InterfaceWindowTests.NewCemeteryAndTomb}
            wait 2
            screenshot {FileIn("day.png")}
            advance-clock 11
            wait 24
            screenshot {FileIn("night.png")}
            click soil_chrysanthemums
            wait 1
            screenshot {FileIn("menu.png")}
            frames 1
            """);

        AssertRuns(Run(Scene, script, useServer: true));

        // The flag stays set once a menu has been seen, so it still holds if the menu is closed by
        // the end of the run.
        Assert.True(setup!.ItemMenuSeen, "the tap on the flowers opened no maintenance menu");
        var day = new Screenshot(FileIn("day.png"));
        var night = new Screenshot(FileIn("night.png"));
        Assert.True(day.Brightness() > night.Brightness() + 25, $"day {day.Brightness():0} vs night {night.Brightness():0}");
        // Compared with the night picture, not the day one, because the clock is not advanced
        // between the two and the light should match.
        double menuChange = new Screenshot(FileIn("menu.png")).DifferenceTo(night);
        Assert.True(menuChange > 5, $"the menu did not show (difference {menuChange:0.00})");
    }

    [Fact]
    public void A_scripted_click_on_a_3d_object_reaches_the_ray_cast_of_the_scene()
    {
        TapRecorder? taps = null;
        void Scene(World w)
        {
            TestScenes.Stone(w);
            taps = new SceneObject("Taps", w).AddComponent<TapRecorder>();
        }

        // The script clicks at the named object; TapRecorder then casts its own ray from the
        // pointer, so the whole path from pointer to collider is tested.
        Assert.Equal(ExitCodes.Ok, Run(Scene, "click Stone\nframes 1\n"));

        // Comparing the whole list also proves that one click gives one hit, not a repeat on later
        // frames.
        Assert.Equal(["Stone"], taps!.Hits);
    }

    [Fact]
    public void A_scripted_click_on_a_real_button_changes_its_state_and_shows_it()
    {
        TextLabel? caption = null;
        int clicks = 0;
        void Scene(World w)
        {
            TestScenes.Stone(w);
            var canvas = UiBuilder.Canvas(w);
            // The canvas is 3840 × 2160 units, a third of that in a 1280 × 720 window, so this
            // button covers about 300 × 67 pixels at the bottom centre. The areas sampled below
            // follow from this.
            var button = UiBuilder.Button(canvas, "Light Button", "Light", new Vector2(0.5f, 0f), new Vector2(900f, 200f), new Vector2(0f, 100f), () =>
            {
                clicks++;
                caption!.Text = "Lit";
            });
            // The click handler captures the variable, not its value, so assigning it after the
            // button is built is early enough: the click comes later, from the script.
            caption = button.SceneObject.GetComponentInChildren<TextLabel>();
        }

        Assert.Equal(ExitCodes.Ok, Run(Scene, "screenshot " + FileIn("before.png") + "\nclick Light Button\nframes 1\nscreenshot " + FileIn("after.png") + "\nframes 1\n"));

        Assert.Equal(1, clicks);
        Assert.Equal("Lit", caption!.Text);
        // The button's label changed on screen: its area is not the same picture any more.
        var before = new Screenshot(FileIn("before.png"));
        var after = new Screenshot(FileIn("after.png"));
        Assert.True(before.Share(p => p.r > 200 && p.g > 140 && p.b < 90, 490, 620, 300, 60) > 0.5, "the amber button is not where the layout put it");
        // A smaller area around the caption, so that the unchanged amber of the button does not
        // water down the difference.
        double change = before.DifferenceTo(after, 540, 630, 200, 45);
        Assert.True(change > 10, $"the caption did not change (difference {change:0.00})");
    }

    [Fact]
    public void Typing_into_a_focused_text_field_edits_it_like_a_keyboard()
    {
        TextField? field = null;
        void Scene(World w)
        {
            TestScenes.Stone(w);
            var canvas = UiBuilder.Canvas(w);
            var box = UiBuilder.Rect(canvas, "Name Field", new Vector2(0.5f, 0.5f), new Vector2(1600f, 200f), Vector2.Zero);
            UiBuilder.Panel(box, UiBuilder.PanelColor, 40f);
            field = box.AddComponent<TextField>();
            field.TextComponent = UiBuilder.Label(box, "", 90f, Evermoss.Engine.Graphics.Color.White, Alignment.MiddleLeft);
        }

        // Traced: "Nonna Pinx" loses its x, gains an a, and gets "La " put in front, giving "La
        // Nonna Pina". End and Left place the caret before the last a, which Delete removes. The
        // space at the end of "type La " must stay.
        var script = "click Name Field\ntype Nonna Pinx\nkey Backspace\ntype a\nkey Home\ntype La \nkey End\nkey Left\nkey Delete\nframes 1\nscreenshot " + FileIn("field.png") + "\nframes 1\n";
        Assert.Equal(ExitCodes.Ok, Run(Scene, script));

        Assert.Equal("La Nonna Pin", field!.Text);
        Assert.True(new Screenshot(FileIn("field.png")).DistinctColours(200, 320, 880, 80) > 8, "the typed text does not show");
    }

    [Fact]
    public void A_playing_source_is_decoded_and_played_or_the_game_stays_silent_without_a_device()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "resources", "sounds", "bells.ogg");
        // The length starts at 0, so a length above one second after the run shows that the file
        // was decoded.
        var clip = new AudioClip("bells", "sounds/bells", 0f, file);
        AudioSource? source = null;
        void Scene(World w)
        {
            TestScenes.Stone(w);
            source = new SceneObject("Bells", w).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.PlayOnAwake = true;
        }

        Assert.Equal(ExitCodes.Ok, Run(Scene, frames: 20));

        // With a device (./test.sh sets up a null one) the backend decoded the clip and learnt its length.
        if (HasSoundLibrary())
        {
            Assert.True(clip.LengthSeconds > 1f, $"the clip was not decoded (length {clip.LengthSeconds})");
        }
    }

    /// <summary>
    /// Looks for the ALSA library in two Linux paths; where neither exists, the clip's length goes
    /// unchecked and the exit code alone decides.
    /// </summary>
    private static bool HasSoundLibrary() => File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/lib/x86_64-linux-gnu/libasound.so.2");

    [Fact]
    public void Still_parts_merged_into_one_draw_look_as_they_did_drawn_one_by_one()
    {
        void Scene(World w)
        {
            TestScenes.Stone(w);
            var pebble = MeshFactory.RoundedBox(new Vector3(0.12f, 0.08f, 0.1f), 0.02f, 2);
            var material = new Material("Pebbles") { Color = new Evermoss.Engine.Graphics.Color(0.55f, 0.5f, 0.45f), Smoothness = 0.6f };
            // Twelve pebbles from x -0.9 to 0.86 in three staggered rows, each turned differently,
            // so a merge that lost a part's position or rotation would show.
            for (int i = 0; i < 12; i++)
            {
                var o = TestScenes.Mesh(w, "Pebble " + i, pebble, Evermoss.Engine.Graphics.Color.White, new Vector3(-0.9f + (i * 0.16f), 0.04f, 0.5f + (0.1f * (i % 3))));
                o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, 0f, i * 0.1f);
                // Replaces the material Mesh made for this object with the shared one, so that all
                // pebbles have the same look and can be merged.
                o.GetComponent<MeshRenderer>()!.Material = material;
            }
        }

        // The first picture is taken after two frames, the second after two more seconds without
        // movement, which gives the still parts time to be merged.
        var script = $"frames 2\nscreenshot {FileIn("parts.png")}\nwait 2\nscreenshot {FileIn("merged.png")}\nframes 1\n";
        Assert.Equal(ExitCodes.Ok, Run(Scene, script));

        // Where the pebbles lie, in front of the stone.
        Assert.True(new Screenshot(FileIn("parts.png")).DifferenceTo(new Screenshot(FileIn("merged.png")), 300, 420, 680, 220) < 0.5);
    }

    [Fact]
    public void A_still_view_is_drawn_a_few_times_a_second_and_an_input_at_once()
    {
        DrawJournal? journal = null;
        AssertRuns(Run(w =>
        {
            TestScenes.Stone(w);
            journal = new SceneObject("Journal", w).AddComponent<DrawJournal>();
        }, "wait 3\nkey A\nframes 3\n"));

        var drawn = journal!.Drawn;
        // Single fails unless exactly one key frame was noted, and returns its index into Drawn
        // and Seconds.
        int key = Assert.Single(journal.KeyFrames);
        Assert.True(drawn[key], "the frame of the key press was not drawn");
        // The last second before the key is still: only the low rate (about 12 a second).
        int from = journal.Seconds.Select((t, i) => (t, i)).First(p => p.t > journal.Seconds[key] - 1.0).i;
        // Runs from the first frame within a second of the key press up to, but not including, the
        // key's own frame, whose draw would raise the rate.
        var still = drawn.Skip(from).Take(key - from).ToList();
        double span = journal.Seconds[key] - journal.Seconds[from];
        Assert.Contains(false, still);
        // Divides by the measured span because frames rarely fall exactly one second apart: 12
        // drawn frames over 0.98 s give about 12.2 a second.
        Assert.InRange(still.Count(d => d) / span, 5, 18);
    }

    [Fact]
    public void A_hidden_window_draws_nothing_until_it_shows_again()
    {
        DrawJournal? journal = null;
        AssertRuns(Run(w =>
        {
            TestScenes.Stone(w);
            journal = new SceneObject("Journal", w).AddComponent<DrawJournal>();
            // The end of a range is exclusive: frames 20 to 49 are hidden, the same 30 that are
            // checked below.
            journal.HiddenFrames = 20..50;
        }, frames: 80));

        var drawn = journal!.Drawn;
        Assert.DoesNotContain(true, drawn.Skip(20).Take(30));
        // Also guards the check above, which an empty stretch would pass: a drawn frame must exist
        // at index 50 or later.
        Assert.Contains(true, drawn.Skip(50));
        Assert.Contains(true, drawn.Take(20));
    }

    [Fact]
    public void A_script_naming_no_object_fails_the_run_with_its_own_code()
    {
        // The first command is valid, so the failure comes from the click that finds no object.
        Assert.Equal(ExitCodes.ScriptFailed, Run(w => TestScenes.Stone(w), "advance-clock 0\nclick NoSuchButton\n"));
    }

    [Fact]
    public void F11_fills_the_screen_and_brings_the_window_back()
    {
        // The window starts at 800 × 600, unlike the screen, so the size of each picture tells
        // which state it was taken in.
        var script = $"key F11\nframes 3\nscreenshot {FileIn("full.png")}\nkey F11\nframes 3\nscreenshot {FileIn("back.png")}\nframes 1\n";
        Assert.Equal(ExitCodes.Ok, Run(w => TestScenes.Stone(w), script, window: "800x600"));

        var full = new Screenshot(FileIn("full.png"));
        var back = new Screenshot(FileIn("back.png"));
        // This is the size of the screen the tests run on, so the test needs a display of 1280 ×
        // 720.
        Assert.Equal((1280, 720), (full.Width, full.Height));
        Assert.Equal((800, 600), (back.Width, back.Height));
    }

    /// <summary>
    /// The second case shows each side raised to its own minimum, 320 to 720 and 240 to 600,
    /// without keeping the proportions; the first case is large enough to stay as asked.
    /// </summary>
    [Theory]
    [InlineData("720x1280", "720x1280")]
    [InlineData("320x240", "720x600")]
    public void Portrait_windows_draw_at_their_size_and_tiny_ones_at_the_smallest_usable_size(string window, string drawn)
    {
        Assert.Equal(ExitCodes.Ok, Run(w => TestScenes.Stone(w), frames: 2, screenshot: FileIn("size.png"), window: window));

        Assert.True(WindowSize.TryParse(drawn, out var size));
        var shot = new Screenshot(FileIn("size.png"));
        Assert.Equal((size.Width, size.Height), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 20);
    }
}
