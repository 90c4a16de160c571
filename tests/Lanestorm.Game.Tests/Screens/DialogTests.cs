/*
 * Drives the menu's shared dialog through a MenuHarness, answering it by button name or key and
 * logging the callbacks that run. The same dialog instance is shown repeatedly within a test, so
 * answers left over from an earlier showing would turn up in the log. The checks pair the dialog's
 * visible state with the exact callbacks, since closing and answering are separate effects.
 */
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Tests.Screens;

public class DialogTests
{
    [Fact]
    public void Ok_and_cancel_each_close_the_dialog_then_call_their_own_answer_once()
    {
        var menu = new MenuHarness();
        var calls = new List<string>();
        foreach (var (button, expected) in new[] { ("OkButton", "ok"), ("CancelButton", "cancel") })
        {
            // The second round reuses the same dialog, so the log has to be empty for its exact
            // comparison to hold.
            calls.Clear();
            menu.Dialog.ShowWithOkCancel("Buy", "Sure?", menu.Navigation, () => calls.Add("ok"), () => calls.Add("cancel"));
            Assert.True(menu.Dialog.OkCancelWidget!.ActiveSelf);
            Assert.False(menu.Dialog.OkWidget!.ActiveSelf);
            menu.Click(button);
            Assert.False(menu.Dialog.IsShowing);
            Assert.False(menu.Dialog.Ui!.ActiveSelf);
            // Comparing the whole list rules out a second call and a call to the other answer at
            // once.
            Assert.Equal([expected], calls);
        }
    }

    [Fact]
    public void An_ok_only_dialog_offers_no_cancel_and_back_runs_neither_its_ok_nor_an_earlier_cancel()
    {
        var menu = new MenuHarness();
        var calls = new List<string>();
        // Left unanswered on purpose: its callbacks are still pending when the next dialog
        // replaces it.
        menu.Dialog.ShowWithOkCancel("First", "One", menu.Navigation, () => calls.Add("first ok"), () => calls.Add("first cancel"));
        menu.Dialog.ShowWithOk("Second", "Two", menu.Navigation, () => calls.Add("second ok"));
        Assert.Equal("Second", menu.Dialog.Title!.Text);
        Assert.Equal("Two", menu.Dialog.Description!.Text);
        Assert.True(menu.Dialog.OkWidget!.ActiveSelf);
        Assert.False(menu.Dialog.OkCancelWidget!.ActiveSelf);

        menu.Key(Key.Escape);
        Assert.False(menu.Dialog.IsShowing);
        Assert.Empty(calls);
        // The key press that closes the dialog must not also count as a request to quit from the
        // menu.
        Assert.False(menu.App.QuitRequested);
    }

    [Fact]
    public void An_answer_may_open_the_dialog_again_and_the_new_answers_hold()
    {
        var menu = new MenuHarness();
        var calls = new List<string>();
        // The first answer opens a dialog from inside its own callback. This holds only if closing
        // and dropping the old answers does not undo what the callback has just set up.
        menu.Dialog.ShowWithOkCancel("Insufficient coins", "More?", menu.Navigation,
            () => menu.Dialog.ShowWithOk("Shop", "Not Available", menu.Navigation, () => calls.Add("second")), () => calls.Add("first cancel"));
        menu.Click("OkButton");
        Assert.True(menu.Dialog.IsShowing);
        Assert.Equal("Not Available", menu.Dialog.Description!.Text);
        menu.Click("OkButton");
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Once_the_asking_behaviour_is_gone_the_buttons_only_close()
    {
        var menu = new MenuHarness();
        var asker = menu.Game.World.CreateObject("Asker").AddComponent<Lanestorm.Game.Screens.Garage.ShowCase>();
        var called = false;
        // The asker is passed where the other tests pass the navigation, so the answer depends on
        // an object this test can destroy.
        menu.Dialog.ShowWithOk("Gone", "soon", asker, () => called = true);
        menu.Game.World.Destroy(asker.Owner);
        menu.Game.Run(1);
        menu.Click("OkButton");
        Assert.False(menu.Dialog.IsShowing);
        Assert.False(called);
    }
}
