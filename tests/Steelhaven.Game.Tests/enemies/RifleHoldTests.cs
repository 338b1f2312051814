using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class RifleHoldTests
{
    /// <summary>
    /// A soldier of the waves (or the taller boss), turned to face some way other than the world's, in each of its poses: the rifle lies
    /// along the way it faces (level when shooting), muzzle well ahead of the chest, a hand on the grip and one on
    /// the fore-end.
    /// </summary>
    [Theory]
    [InlineData("idle", 12f, false)]
    [InlineData("back off", 12f, false)]
    [InlineData("run", 12f, false)]
    [InlineData("shoot", 3f, false)]
    [InlineData("run", 12f, true)]
    [InlineData("shoot", 3f, true)]
    public void TheSoldierHoldsItsRifleInBothHandsPointingWhereItFaces(string pose, float degrees, bool boss)
    {
        using var host = new HeadlessHost();
        var templates = new EnemyTemplates(new FigureBuilder());
        var soldier = EngineObject.Instantiate(boss ? templates.Boss() : templates.Fighter(FigureLook.Militia), new Vector3(2f, 0f, -1f), Quat.Euler(0f, 130f, 0f));
        // Only the pose matters here: no brain or legs to chase a player.
        EngineObject.DestroyImmediate(soldier.GetComponent<EnemyAIController>()!);
        EngineObject.DestroyImmediate(soldier.GetComponent<NavMeshAgent>()!);
        var animator = soldier.GetComponent<Animator>()!;
        animator.SetBool("isRun", pose == "run");
        animator.SetBool("isBackward", pose == "back off");
        animator.SetFloat("Shoot", pose == "shoot" ? 1f : 0f);
        host.RunSeconds(0.7f);

        var rig = soldier.GetComponent<FigureRig>()!;
        var hold = animator.hold!;
        var rifle = hold.item!;
        var muzzle = rifle.Find("muzzle")!;
        var aim = soldier.transform.forward;
        // Over a whole stride and more.
        for (var frame = 0; frame < 40; frame++)
        {
            host.RunFrames(1);
            var along = Vector3.Normalize(muzzle.position - rifle.position);
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(along, aim), -1f, 1f)) * Mathf.Rad2Deg;
            Assert.True(off < degrees, $"the rifle points {off:0.0} degrees off the way the soldier faces");
            Assert.True(Vector3.Dot(muzzle.position - rig.chest!.position, aim) > 0.55f, "the muzzle is not out in front");
            Assert.True(Vector3.Distance(rig.handRight!.position, hold.rightHand!.position) < 0.01f, "the right hand is off the grip");
            Assert.True(Vector3.Distance(rig.handLeft!.position, hold.leftHand!.position) < 0.01f, "the left hand is off the fore-end");
        }
    }
}
