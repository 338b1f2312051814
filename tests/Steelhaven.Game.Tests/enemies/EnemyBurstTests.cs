/*
 * Times one burst of a gunman by calling Shooting directly and noting the game time at which each
 * spawned round reports itself. The two cases start with flag set or clear: when it is clear the
 * aim has to be raised first, which delays the first round, while the gaps between rounds stay the
 * same.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class EnemyBurstTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABurstFiresItsRoundsApartAfterRaisingTheAimOnce(bool raised)
    {
        using var f = new EnemyFixture();
        var fired = new List<float>();
        var round = new Prefab("round", () => new GameObject("round").AddComponent<ShotCounter>().Counting(() => fired.Add(Time.time)).gameObject);
        var gunman = new GameObject("gunman");
        var animator = gunman.AddComponent<Animator>();
        var brain = gunman.AddComponent<EnemyAIController>();
        brain.BulletObj = round;
        brain.thisAnimator = animator;
        brain.BulletInitializePoint = gunman.AddChild("muzzle", new Vector3(0f, 1.4f, 0.5f)).transform;
        f.Host.RunFrames(1);
        // No target: the brain only steps the burst it is given.
        brain.PlayerTransform = null;
        brain.flag = raised;
        var start = Time.time;

        brain.Shooting();
        f.Host.RunSeconds(3f);

        Assert.Equal(brain.burst, fired.Count);
        Assert.True(brain.flag);
        // Raising the aim from rest takes half a second at two units a second.
        var first = fired[0] - start;
        // With the aim already up the first round is due after about 0.2 s; from rest the half
        // second is added, giving 0.7 s.
        Assert.InRange(first, raised ? 0.2f : 0.7f, raised ? 0.25f : 0.8f);
        for (var i = 1; i < fired.Count; i++)
            Assert.InRange(fired[i] - fired[i - 1], brain.burstWait, brain.burstWait + 0.05f);
        Assert.True(raised || animator.GetFloat("Shoot") > 1f);
    }
}
