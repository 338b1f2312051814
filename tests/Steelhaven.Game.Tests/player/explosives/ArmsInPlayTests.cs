using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class ArmsInPlayTests
{
    [Fact]
    public void InTheLevelTheGrenadeButtonThrowsARealGrenadeThatExplodes()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(SceneCatalog.Create());
        var input = Engine.Input.AddSource(new ScriptedInput());
        host.Runtime.LoadNow("Gameplay");
        Briefing.Acknowledge(host);
        host.RunSeconds(1.5f);
        var stock = weaponselector.instance!.grenade;
        Assert.True(stock >= 1);

        input.TapButton("ThrowGrenade");
        var exploded = host.RunUntil(() => GameObject.Find("explosion(Clone)") is not null, 5f);
        Assert.True(exploded);
        Assert.Equal(stock - 1, weaponselector.instance.grenade);

        input.TapButton("Melee");
        host.RunSeconds(1f);
        Assert.Empty(log.Errors);
    }
}
