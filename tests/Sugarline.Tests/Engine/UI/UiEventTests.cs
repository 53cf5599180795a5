/*
 * Pins down how UiEvent treats its two kinds of listener, persistent ones and ones added from
 * code, when they are removed or changed. Listeners append to a list or raise a counter, so the
 * assertions see both which ones ran and in what order.
 */
using Sugarline.Engine.UI;

namespace Sugarline.Tests.Engine.UI;

public sealed class UiEventTests
{
    [Fact]
    public void Removing_all_listeners_keeps_the_ones_wired_with_the_scene()
    {
        var calls = new List<string>();
        var onClick = new UiEvent();
        onClick.AddPersistentListener(() => calls.Add("scene"));
        onClick.AddListener(() => calls.Add("code"));
        onClick.AddListener(() => calls.Add("more code"));

        onClick.Invoke();
        onClick.RemoveAllListeners();
        onClick.Invoke();

        Assert.Equal(["scene", "code", "more code", "scene"], calls);
        // One persistent listener is left and no code listener, so ListenerCount leaves the
        // persistent ones out.
        Assert.Equal((1, 0), (onClick.PersistentListenerCount, onClick.ListenerCount));
    }

    [Fact]
    public void Remove_listener_takes_one_code_listener_and_never_a_persistent_one()
    {
        var count = 0;
        void Listener() => count++;
        var onClick = new UiEvent();
        onClick.AddPersistentListener(Listener);
        onClick.AddListener(Listener);
        onClick.AddListener(Listener);

        // Two removals use up the two code registrations; the third finds only the persistent one
        // and must leave it alone without throwing, so Invoke raises count to 1.
        onClick.RemoveListener(Listener);
        onClick.RemoveListener(Listener);
        onClick.RemoveListener(Listener);
        onClick.Invoke();

        Assert.Equal(1, count);
        Assert.Equal(1, onClick.PersistentListenerCount);
    }

    [Fact]
    public void A_listener_that_changes_the_listeners_affects_only_the_next_invocation()
    {
        var calls = new List<string>();
        var onClick = new UiEvent();
        // Declared before the lambda is assigned so that the lambda can name itself in
        // RemoveListener.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            onClick.RemoveListener(once!);
            onClick.AddListener(() => calls.Add("added"));
        };
        onClick.AddListener(once);
        onClick.AddListener(() => calls.Add("second"));

        onClick.Invoke();
        onClick.Invoke();

        // The first Invoke gives "once", "second": the removal does not skip "second" and "added"
        // has to wait. The next gives "second", "added".
        Assert.Equal(["once", "second", "second", "added"], calls);
    }
}
