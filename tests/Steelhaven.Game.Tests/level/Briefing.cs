using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The objective panel a level opens with holds the game still: scene tests read it out and press OK first.</summary>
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
        var ok = panel.GetComponent<ObjectivePanelText>()!.okBtn!;
        Assert.True(host.RunUntil(() => ok.interactable, 10f), "the objective never finished typing");
        ok.Click();
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }
}
