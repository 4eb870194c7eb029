/*
 * Drives `ScriptRunner` one frame at a time against a `FakeScriptTarget` and a clock the tests
 * move by hand. A test sets the target's state, calls `Step` itself or lets `RunToEnd` do it, then
 * checks `Failure` and the recorded events. Since time passes only when a test adds to `now`,
 * waits and time limits run without real delay. xUnit builds a new instance for each case, so
 * target and clock start fresh.
 */
using System.Numerics;
using Evermoss.Desktop.Automation;

namespace Evermoss.Desktop.Tests.Automation;

public class ScriptRunnerTests
{
    private readonly FakeScriptTarget target = new();
    private TimeSpan now;

    /// <summary>
    /// The lambda reads the field on each call, so later changes to `now` reach a runner that
    /// already exists.
    /// </summary>
    private ScriptRunner Runner(string script) => new(AutomationScript.Parse(script), target, () => now);

    /// <summary>Runs the script to its end, one frame a tenth of a second apart; returns the frames used.</summary>
    private int RunToEnd(ScriptRunner runner)
    {
        int frames = 0;
        // There is no frame limit here: the loop ends because the runner gives up on a step once
        // enough of the fake time has passed. Without the 0.1 s added per frame, a step that
        // cannot succeed would loop forever. The last `Step`, which returns false, is not counted.
        while (runner.Step())
        {
            frames++;
            now += TimeSpan.FromSeconds(0.1);
        }

        return frames;
    }

    [Fact]
    public void A_click_hovers_presses_and_releases_at_the_object_on_successive_frames()
    {
        target.Shown["Save"] = new Vector2(100, 50);
        var runner = Runner("click Save");

        // The first step only notes where the object is and the hover comes on the second, so
        // three pointer events take four frames. The closing "release" belongs to the end of the
        // script, not to the click.
        Assert.Equal(4, RunToEnd(runner));
        Assert.Null(runner.Failure);
        Assert.Equal(["pointer 100,50 up", "pointer 100,50 down", "pointer 100,50 up", "release"], target.Events);
    }

    [Fact]
    public void A_click_waits_for_its_object_to_appear()
    {
        var runner = Runner("click Later");
        // Five seconds pass without the object, which stays under the 10 s limit a step has.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(runner.Step());
            now += TimeSpan.FromSeconds(1);
        }

        target.Shown["Later"] = new Vector2(1, 2);
        RunToEnd(runner);
        Assert.Null(runner.Failure);
        Assert.Contains("pointer 1,2 down", target.Events);
    }

    [Fact]
    public void A_click_waits_for_a_moving_object_to_come_to_rest()
    {
        var runner = Runner("click Sliding");
        // The object is at x = 0, 10, 20, 30 and 40 on successive frames, so no two looks agree
        // and nothing may be sent. It then stays at 40, where the hover is event 0 and the press
        // event 1.
        for (int x = 0; x < 50; x += 10)
        {
            target.Shown["Sliding"] = new Vector2(x, 5);
            Assert.True(runner.Step());
            Assert.Empty(target.Events);
        }

        RunToEnd(runner);
        Assert.Equal("pointer 40,5 down", target.Events[1]);
    }

    [Fact]
    public void A_click_on_an_object_never_shown_fails_naming_it_and_its_line()
    {
        var runner = Runner("frames 1\nclick ButtonNowhere\ntype never");
        RunToEnd(runner);

        Assert.True(runner.IsFinished);
        Assert.Contains("line 2", runner.Failure);
        Assert.Contains("no object named 'ButtonNowhere' is shown", runner.Failure);
        // A failed step ends the script, so the line after it must not run.
        Assert.DoesNotContain("text never", target.Events);
    }

    [Fact]
    public void A_click_waits_while_its_object_is_covered_and_fails_naming_what_covers_it()
    {
        target.Shown["Save"] = new Vector2(100, 50);
        target.Blocked["Save"] = "'Save' is covered by 'PanelConnecting'";
        var runner = Runner("click Save");
        for (int i = 0; i < 5; i++)
        {
            Assert.True(runner.Step());
            now += TimeSpan.FromSeconds(1);
        }

        Assert.Empty(target.Events);
        // The cover is never lifted, so the remaining time runs out and the reason given by
        // `FindClickPoint` becomes part of the failure.
        RunToEnd(runner);
        Assert.Contains("'Save' is covered by 'PanelConnecting'", runner.Failure);
        Assert.DoesNotContain("pointer 100,50 down", target.Events);
    }

    [Fact]
    public void A_click_whose_object_gets_covered_after_the_hover_presses_only_once_it_is_free_again()
    {
        target.Shown["Save"] = new Vector2(100, 50);
        var runner = Runner("click Save");
        runner.Step();
        runner.Step();
        Assert.Equal(["pointer 100,50 up"], target.Events);

        // A card comes up between the hover and the press.
        target.Blocked["Save"] = "covered";
        // The clock stands still during these steps, so the click cannot time out here and only
        // the cover holds it back.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(runner.Step());
        }

        Assert.DoesNotContain("pointer 100,50 down", target.Events);
        target.Blocked.Remove("Save");
        RunToEnd(runner);
        Assert.Null(runner.Failure);
        // The second hover shows that the click starts over once the object is free, instead of
        // pressing on the strength of the earlier hover.
        Assert.Equal(["pointer 100,50 up", "pointer 100,50 up", "pointer 100,50 down", "pointer 100,50 up", "release"], target.Events);
    }

    [Fact]
    public void Typing_waits_for_a_field_with_the_focus_and_fails_clearly_without_one()
    {
        target.TextFieldFocused = false;
        var runner = Runner("type Ciao");
        Assert.True(runner.Step());
        Assert.Empty(target.Events);
        target.TextFieldFocused = true;
        RunToEnd(runner);
        Assert.Equal(["text Ciao", "release"], target.Events);

        target.TextFieldFocused = false;
        // This runner shares the target with the first, so `Events` still holds the earlier
        // entries and only its own `Failure` is checked.
        var never = Runner("type Ciao");
        RunToEnd(never);
        Assert.Contains("no text field has the keyboard focus", never.Failure);
    }

    [Theory]
    [InlineData("VistaTombaGenerale", null)]
    [InlineData("ListaTombe", "expected the GUI state ListaTombe, but the game is in VistaTombaGenerale")]
    public void Expect_state_passes_on_the_state_and_fails_clearly_otherwise(string expected, string? failure)
    {
        target.CurrentState = "VistaTombaGenerale";
        var runner = Runner("expect-state " + expected);
        // A wrong state does not fail at once: the step keeps waiting for the expected one, so the
        // second case runs until its time limit.
        RunToEnd(runner);

        if (failure is null)
        {
            Assert.Null(runner.Failure);
        }
        else
        {
            Assert.Contains(failure, runner.Failure);
        }
    }

    [Fact]
    public void Waits_for_the_server_do_not_count_against_a_step_up_to_their_own_limit()
    {
        target.CurrentState = "GraveyardName";
        target.Busy = "the game waited for its server's answer";
        var runner = Runner("expect-state ListaTombe");
        // Thirty seconds is three times the ordinary 10 s limit, and the step survives only
        // because `Busy` is set.
        for (int i = 0; i < 30; i++)
        {
            Assert.True(runner.Step());
            now += TimeSpan.FromSeconds(1);
        }

        target.CurrentState = "ListaTombe";
        RunToEnd(runner);
        Assert.Null(runner.Failure);

        // A server that never answers still ends the step, saying what it waited for.
        target.CurrentState = "GraveyardName";
        var never = Runner("expect-state ListaTombe");
        // `Busy` is still set, so the step uses up both allowances, 10 s and 60 s, which is about
        // 700 frames of 0.1 s.
        RunToEnd(never);
        Assert.Contains("waited 10 s, and 60 s more while the game waited for its server's answer", never.Failure);
    }

    [Fact]
    public void Typing_keys_clock_and_screenshots_reach_the_game_in_order()
    {
        RunToEnd(Runner("type Ciao\nkey Enter\nadvance-clock 1.5\nscreenshot a.png"));

        // One `key` command gives two events, down and then up, and the hours may be fractional.
        Assert.Equal(["text Ciao", "key Enter down", "key Enter up", "clock +1.5h", "screenshot a.png", "release"], target.Events);
    }

    [Fact]
    public void A_drag_holds_the_button_from_the_pointer_to_the_offset_and_lets_go_there()
    {
        RunToEnd(Runner("drag 120 -60"));

        Assert.Equal("pointer 640,360 down", target.Events[0]);
        // 640 + 120 = 760 and 360 - 60 = 300. The entry is last but one because the script's
        // closing "release" follows it.
        Assert.Equal("pointer 760,300 up", target.Events[^2]);
        // Leaves out the first press and the final two entries (button up and "release"); what
        // lies between are moves, which must keep the button down or the drag would break off.
        Assert.All(target.Events.Skip(1).SkipLast(2), e => Assert.EndsWith("down", e));
    }

    [Fact]
    public void Wait_lasts_its_real_seconds()
    {
        int frames = RunToEnd(Runner("wait 1"));

        // One second at 0.1 s per frame is 10 frames; the range allows one more at the boundary.
        Assert.InRange(frames, 10, 11);
    }
}
