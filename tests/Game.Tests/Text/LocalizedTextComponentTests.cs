/*
 * Checks that a text label with a LocalizedTextComponent shows the text of its code and follows
 * language switches. The component writes its text when it starts, during the first Step after
 * MakeLabel, and from then on the manager's change event rewrites it. Tables therefore starts the
 * manager before a label is made.
 */
using Engine;
using Label = Engine.UI.Text;
using Game.Core;

namespace Game.Tests.Text;

public class LocalizedTextComponentTests
{
    /// <summary>
    /// Ok is in mixed case here, so the upper-case option makes a visible difference.
    /// </summary>
    const string English = "Code,Text\nOk,Ok\nTwoLines,first\\nsecond\n";
    const string Korean = "Code,Text\nOk,확인\nTwoLines,첫째\\n둘째\n";

    static TextHost Tables()
    {
        var s = new TextHost(SystemLanguage.English);
        s.SetTable(SystemLanguage.English, English);
        s.SetTable(SystemLanguage.Korean, Korean);
        s.StartManager();
        return s;
    }

    static (Label label, LocalizedTextComponent loc) MakeLabel(string code, bool upper = false)
    {
        var go = new GameObject("Label");
        var text = go.AddComponent<Label>();
        var loc = go.AddComponent<LocalizedTextComponent>();
        // The code and the case option are set before the next Step, because the component first
        // reads them when it starts.
        loc.localizedCode = code;
        loc.UpperCase = upper;
        return (text, loc);
    }

    [Fact]
    public void LabelSwitchesLanguageAtOnce()
    {
        using var s = Tables();
        var (label, _) = MakeLabel("Ok");
        var (upper, _) = MakeLabel("Ok", upper: true);
        var (lines, _) = MakeLabel("TwoLines");
        // Until this step the labels have not started and would not react to a switch.
        s.Host.Step();
        Assert.Equal("Ok", label.Value);
        Assert.Equal("OK", upper.Value);
        Assert.Equal("first\nsecond", lines.Value);

        LocalizationManager.Instance.SwitchCurrentLocalizationData(1);

        // no frame in between
        Assert.Equal("확인", label.Value);
        Assert.Equal("확인", upper.Value);
        Assert.Equal("첫째\n둘째", lines.Value);
    }

    [Fact]
    public void LabelMadeLaterReadsTheCurrentLanguageWhenItStarts()
    {
        using var s = Tables();
        LocalizationManager.Instance.SwitchCurrentLocalizationData(1);
        var (label, _) = MakeLabel("Ok");
        // The label is still empty, since making the component writes nothing by itself.
        Assert.Equal("", label.Value);
        s.Host.Step();
        Assert.Equal("확인", label.Value);
    }

    [Fact]
    public void DestroyedLabelStopsListening()
    {
        using var s = Tables();
        var (label, loc) = MakeLabel("Ok");
        var (other, _) = MakeLabel("Ok");
        s.Host.Step();
        GameObject.Destroy(loc.GameObject);
        // The object must be gone before the switch, so a step follows Destroy.
        s.Host.Step();

        LocalizationManager.Instance.SwitchCurrentLocalizationData(1);

        // The reference stays readable after the destroy and keeps its last text. The second label
        // proves that the event was raised and still reached the others.
        Assert.Equal("Ok", label.Value);
        Assert.Equal("확인", other.Value);
        Assert.DoesNotContain(s.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void MissingCodeShowsHashCode()
    {
        using var s = Tables();
        var (label, _) = MakeLabel("NoSuchCode");
        s.Host.Step();
        Assert.Equal("#NoSuchCode", label.Value);
    }
}
