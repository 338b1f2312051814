using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class BotTests
{
    [Fact]
    public void TheBotWalksTheShipyardToTheFirstWaveAndAimsAtAnEnemyInSight()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        var bot = Engine.Input.AddSource(new BotInput());
        host.Runtime.LoadNow("Gameplay");
        host.RunSeconds(2.5f);
        var player = playercontroller.instance!;
        var start = player.transform.position;
        float Nearest()
        {
            var best = float.MaxValue;
            foreach (var e in GameObject.FindGameObjectsWithTag("Enemy"))
                best = MathF.Min(best, Vector3.Distance(e.transform.position, player.transform.position));
            return best;
        }
        var before = Nearest();
        Assert.True(host.RunUntil(() => bot.Firing, 40f), $"never fired; moved {Vector3.Distance(start, player.transform.position):0.0} m, nearest {Nearest():0.0} m (was {before:0.0})");
        Assert.NotNull(bot.Target);
        Assert.True(Nearest() <= MathF.Max(before, bot.engageDistance + 2f));
    }
}
