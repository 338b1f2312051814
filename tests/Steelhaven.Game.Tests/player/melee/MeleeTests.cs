/*
 * Drives the knife and the quick-strike arm with short clips of known length and checks when a
 * strike lands, how far it reaches and what is ignored while a clip plays. Knife builds a ready
 * weapon under the player's view, and Target places a box that records its hits. The tests then
 * step the host to moments just before and after the expected event.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class MeleeTests
{
    /// <summary>
    /// The last key's time sets the clip's length. The animated object needs a child named blade
    /// for the key path.
    /// </summary>
    private static AnimationClip Clip(string name, float seconds) =>
        new AnimationClip(name).Position("blade", 0f, Vector3.Zero).Position("blade", seconds, new Vector3(0f, 0f, 0.1f));

    // A knife in the player's view: ready and grip swaps take 0.2 s, a swing 0.5 s.
    private static knife Knife(PlayerFixture f)
    {
        // The clips are assigned before the build ends and before any frame runs, so the knife has
        // them when it first readies itself.
        f.Host.Runtime.BeginBuild();
        var go = f.View.gameObject.AddChild("knife", new Vector3(0.2f, -0.2f, 0.4f));
        go.AddChild("blade");
        go.AddComponent<Animation>().playAutomatically = false;
        var k = go.AddComponent<knife>();
        k.normalposition = go.transform.localPosition;
        k.player = f.Player.transform;
        k.rayfirer = f.View;
        f.View.gameObject.AddComponent<raycastfire>().mask = LayerMask.Everything;
        k.readytoA = Clip("readytoA", 0.2f);
        k.switchA = Clip("switchA", 0.2f);
        k.switchB = Clip("switchB", 0.2f);
        k.fireAnimsA = [Clip("slashA", 0.5f)];
        k.fireAnimsB = [Clip("stabB", 0.5f)];
        f.Host.Runtime.EndBuild();
        // Outlasts the 0.2 s ready clip, so the returned knife can swap or strike at once.
        f.Host.RunSeconds(0.3f);
        return k;
    }

    // A 1 m box whose near face is this far ahead of the view.
    private static BlastLog Target(PlayerFixture f, float faceDistance) =>
        BlastLog.Box("target", f.View.position + new Vector3(0f, 0f, faceDistance + 0.5f));

    /// <summary>
    /// Samples the grip after each of 60 frames and notes the time of every change. At most five
    /// 0.2 s swaps fit into one second, and since a swap is seen on a frame boundary the fifth may
    /// fall just outside, so four also passes.
    /// </summary>
    [Fact]
    public void HoldingAimSwapsTheGripOncePerSwapAnimationAlternating()
    {
        using var f = new PlayerFixture();
        var k = Knife(f);
        Assert.True(k.isA);
        f.Input.HoldButton("Aim");
        var changes = new List<float>();
        var last = k.isA;
        for (var i = 0; i < 60; i++)
        {
            f.Host.RunFrames(1);
            if (k.isA != last)
            {
                changes.Add(Time.time);
                last = k.isA;
            }
        }
        // One second of holding: a swap as each 0.2 s swap animation ends.
        Assert.InRange(changes.Count, 4, 5);
        // A shorter gap would mean that a swap had cut off the one before it. The millisecond
        // allows for float rounding.
        for (var i = 1; i < changes.Count; i++)
            Assert.True(changes[i] - changes[i - 1] >= 0.2f - 1e-3f);
    }

    /// <summary>
    /// The strike is timed in seconds, not as a share of the clip: nothing is hit at about 0.27 s,
    /// and the hit is there at about 0.37 s, while the 0.5 s swing still plays. The distances lie
    /// half a metre either side of the reach.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(3.5f, false)]
    public void AStrikeLandsThreeTenthsIntoTheSwingWithinThreeMetres(float distance, bool hits)
    {
        using var f = new PlayerFixture();
        var k = Knife(f);
        var target = Target(f, distance);
        f.Host.RunFrames(1);
        f.Input.HoldButton("Fire1");
        f.Host.RunFrames(1);
        // Held for a single frame, so only one swing is asked for.
        f.Input.ReleaseButton("Fire1");
        f.Host.RunSeconds(0.25f);
        Assert.Empty(target.hits);
        f.Host.RunSeconds(0.1f);
        Assert.Equal(hits ? [50f] : [], target.hits);
        // The swing still plays, so the knife is not ready to strike again.
        Assert.True(k.GetComponent<Animation>()!.isPlaying);
    }

    [Fact]
    public void ATargetThatStepsOutOfReachDuringTheSwingIsMissed()
    {
        using var f = new PlayerFixture();
        Knife(f);
        var target = Target(f, 1.5f);
        f.Host.RunFrames(1);
        f.Input.TapButton("Fire1");
        f.Host.RunSeconds(0.1f);
        // Moves the near face from 1.5 m to 4.5 m at about 0.1 s, before the strike at 0.3 s.
        // Reach therefore has to be judged as the blow lands, not as the button goes down.
        target.transform.position += new Vector3(0f, 0f, 3f);
        f.Host.RunSeconds(0.4f);
        Assert.Empty(target.hits);
    }

    [Fact]
    public void TheQuickStrikeArmIgnoresMeleeWhileItsSwingPlays()
    {
        using var f = new PlayerFixture();
        var target = Target(f, 1.5f);
        var go = f.View.gameObject.AddChild("arm");
        go.AddChild("blade");
        go.AddComponent<Animation>().playAutomatically = false;
        var arm = go.AddComponent<meleeWeapon>();
        arm.rayfirer = f.View;
        f.View.gameObject.AddComponent<raycastfire>().mask = LayerMask.Everything;
        arm.attackAnims = [Clip("strike", 0.6f)];
        f.Host.RunFrames(1);

        go.SendMessage("melee");
        f.Host.RunSeconds(0.1f);
        // Sent at 0.1 s into a 0.6 s clip. The last step below shows a hit arriving within 0.3 s
        // of its call, so a swing accepted here would have added a second hit before the check at
        // 0.5 s.
        go.SendMessage("melee");
        f.Host.RunSeconds(0.4f);
        Assert.Equal([50f], target.hits);

        // Brings the time to about 0.7 s, past the end of the first swing, so the next call is
        // accepted.
        f.Host.RunSeconds(0.2f);
        go.SendMessage("melee");
        f.Host.RunSeconds(0.3f);
        Assert.Equal([50f, 50f], target.hits);
    }
}
