/*
 * Drives one common popup through its InitPopup overloads and checks which buttons show, which
 * callbacks run and whether the popup stays open. The constructor instantiates the popup under the
 * host's canvas; a test then fills it through Show, clicks through Press and reads the outcome
 * from Open, Shown and the host's recorded sounds. Several tests refill the same instance, so a
 * listener or callback left over from an earlier fill would surface in the assertions.
 */
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Widgets;

public sealed class CommonPopupTests : IDisposable
{
    readonly WidgetHost _w = new();
    readonly CommonPopupBase _popup;

    public CommonPopupTests()
    {
        var go = GameObject.Instantiate(WidgetTemplates.CommonPopup, _w.Canvas.Transform);
        _popup = go.GetComponent<CommonPopupBase>()!;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Activates the popup before filling it, because closing leaves it inactive, and then steps
    /// the host so that the assertions see the state after a frame.
    /// </summary>
    void Show(Action<CommonPopupBase> init)
    {
        _popup.GameObject.SetActive(true);
        init(_popup);
        _w.Step();
    }

    /// <summary>
    /// Invoke raises the click event directly instead of going through pointer input, so the check
    /// beforehand stands for the player being able to see the button.
    /// </summary>
    static void Press(Button? b)
    {
        Assert.True(b!.GameObject.ActiveInHierarchy, b.Name + " should be shown");
        b.OnClick.Invoke();
    }

    bool Open => _popup.GameObject.ActiveSelf;

    /// <summary>
    /// Lists names in the order of this array, which expected strings such as "OkBtn,CancelBtn"
    /// rely on. It reads the buttons' own ActiveSelf, so it does not depend on whether the popup is
    /// open.
    /// </summary>
    string Shown => string.Join(",", new[] { _popup.OkBtn, _popup.CancelBtn, _popup.ConfirmBtn, _popup.OkCustomBtn, _popup.CancelCustomBtn }
        .Where(b => b!.GameObject.ActiveSelf).Select(b => b!.Name));

    [Fact]
    public void EachCallReplacesTheOkActionAndOkKeepsThePopupOpen()
    {
        var ran = new List<string>();
        Show(p => p.InitPopup("T1", "C1", () => ran.Add("first")));
        Show(p => p.InitPopup("T2", "C2", () => ran.Add("second")));
        Show(p => p.InitPopup("T3", "C3", () => ran.Add("third")));

        Press(_popup.OkBtn);
        Assert.Equal(new[] { "third" }, ran);
        Assert.True(Open);
        Assert.Equal(("T3", "C3", "OkBtn,CancelBtn"), (_popup.TitleText!.Value, _popup.ContentText!.Value, Shown));
        // Exactly one entry: the three fills must add no sound, and the single press must add one.
        Assert.Equal(new[] { 0 }, _w.Sounds);
    }

    [Fact]
    public void CancelIsAttachedOnceHoweverOftenThePopupIsShown()
    {
        for (int i = 0; i < 4; i++) Show(p => p.InitPopup("T", "C", () => { }));
        // Four fills must leave one listener; a count of 4 would mean that filling piles them up.
        Assert.Equal(1, _popup.CancelBtn!.OnClick.ListenerCount);
        Assert.Equal(1, _popup.OkBtn!.OnClick.ListenerCount);

        Press(_popup.CancelBtn);
        Assert.False(Open);
        Assert.Equal(new[] { 0 }, _w.Sounds);
    }

    [Fact]
    public void WithoutACallbackOnlyConfirmIsShownAndTheOldCallbackNeverRuns()
    {
        int old = 0;
        Show(p => p.InitPopup("T", "C", () => old++));
        Show(p => p.InitPopup("Notice", "Done", null));
        Assert.Equal("ConfirmBtn", Shown);

        Press(_popup.ConfirmBtn);
        Assert.False(Open);
        Assert.Equal(0, old);
        // the hidden OK no longer carries the old callback
        _popup.OkBtn!.OnClick.Invoke();
        Assert.Equal(0, old);
    }

    [Fact]
    public void CustomOkHidesThePairRunsTheCallbackThenClosesEvenWhenTheCallbackRefillsThePopup()
    {
        var order = new List<string>();
        Show(p => p.InitPopup("Lang", "Switch?", "Yes", "No", () =>
        {
            // Records the state at the moment the callback runs, which proves that the custom pair
            // is hidden first.
            order.Add("callback, custom shown: " + (_popup.OkCustomBtn!.GameObject.ActiveSelf || _popup.CancelCustomBtn!.GameObject.ActiveSelf));
            // Refilling from inside the callback must not stop the close that follows it, so the
            // popup ends up closed yet titled "Done".
            _popup.InitPopup("Done", "Switched", null);
        }));
        Assert.Equal("OkCustomBtn,CancelCustomBtn", Shown);
        Assert.Equal(("Yes", "No"), (Label(_popup.OkCustomBtn!), Label(_popup.CancelCustomBtn!)));

        Press(_popup.OkCustomBtn);
        Assert.Equal(new[] { "callback, custom shown: False" }, order);
        Assert.False(Open);
        Assert.Equal("Done", _popup.TitleText!.Value);
    }

    [Fact]
    public void CustomCancelHidesThePairAndCloses()
    {
        int ok = 0;
        Show(p => p.InitPopup("T", "C", "A", "B", () => ok++));
        Press(_popup.CancelCustomBtn);
        Assert.Equal((false, false, false, 0), (Open, _popup.OkCustomBtn!.GameObject.ActiveSelf, _popup.CancelCustomBtn!.GameObject.ActiveSelf, ok));
    }

    [Fact]
    public void CancelCallbackRunsAfterClosingAndOnlyForTheLatestCall()
    {
        var ran = new List<string>();
        Show(p => p.InitPopup("T", "C", () => { }, () => ran.Add("old")));
        // The text is built when the callback runs, not when it is passed in, so Open tells
        // whether closing came first.
        Show(p => p.InitPopup("T", "C", () => { }, () => ran.Add("new, open: " + Open)));

        Press(_popup.CancelBtn);
        Assert.Equal(new[] { "new, open: False" }, ran);
        Assert.Equal(new[] { 0 }, _w.Sounds);

        // without an OK callback the four-argument form is a plain message
        Show(p => p.InitPopup("T", "C", null, () => ran.Add("ignored")));
        Assert.Equal("ConfirmBtn", Shown);
    }

    static string Label(Button b) => b.GameObject.GetComponentInChildren<Engine.UI.Text>(true)!.Value;
}
