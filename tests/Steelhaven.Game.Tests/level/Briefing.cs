using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// The objective panel a level opens with holds the game still: scene tests that are about something else dismiss
/// it at once (its typing and button are tested on their own).
/// </summary>
public static class Briefing
{
    public static void Acknowledge(HeadlessHost host)
    {
        var panel = GameManager.instance?.objectivePanel;
        if (panel is null)
        {
            host.RunFrames(1);
            panel = GameManager.instance?.objectivePanel;
        }
        Assert.NotNull(panel);
        Assert.True(panel.activeSelf);
        panel.GetComponent<ObjectivePanelText>()!.OkayButton();
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }
}
