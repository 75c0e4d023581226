using Engine;
using Engine.UI;

namespace Game.Tutorial;

/// <summary>The little mark in the speech bubble that says a tap goes on: shown once the line has typed.</summary>
public class TalkContinueMark : Script
{
    public TutorialManager? Manager;
    public Graphic? Mark;

    protected override void Update()
    {
        if (Manager == null || Mark == null) return;
        bool shown = Manager.prevProcessComplete;
        if (Mark.Enabled != shown) Mark.Enabled = shown;
    }
}
