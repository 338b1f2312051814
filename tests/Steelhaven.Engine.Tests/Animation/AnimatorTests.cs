/*
 * Tests the Animator with its controllers and the FigureRig joints it poses. Figure builds a whole
 * body with a given controller; other tests put an Animator on a bare object to try parameters,
 * bobbing or clip rules. A test sets parameters, steps the headless host at 1/64 s per frame, and
 * then reads the body pose, pose weights, cycle phase or joint rotations. Parameters take effect
 * on poses only as frames run, so the order of setting, stepping and checking matters. Dispose
 * restores the global time scale and shuts the host down.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Exact in binary, so sums of frame times come out exact: 32 frames are 0.5 s with no
    /// rounding.
    /// </summary>
    private const float Step = 1f / 64f;

    private readonly HeadlessHost host = new(step: Step);

    public void Dispose()
    {
        // The time scale is static, and the test that stops game time leaves it at 0.
        Time.timeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// The joints are built before the Animator is added, and the controller comes last. The rig is
    /// returned as well so that tests can read single joints.
    /// </summary>
    private static (Animator Animator, FigureRig Rig) Figure(AnimatorController controller)
    {
        var root = new GameObject("figure");
        var rig = FigureRig.Build(root);
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        return (animator, rig);
    }

    /// <summary>
    /// The order of the rules counts: the backward rule stands before the run rule and wins when
    /// both hold. "Shoot" does not compete with them; its float sets the weight of a pose laid over
    /// the body pose.
    /// </summary>
    private static AnimatorController Armed() => new AnimatorController("armed")
        .WhenBool("isBackward", FigurePose.BackOff)
        .WhenBool("isRun", FigurePose.Run)
        .WeightFromFloat("Shoot", FigurePose.Shoot);

    /// <summary>
    /// The cases cover 1 s, 4 s and 0.5 s in all. No frames run here: the damped value moves only
    /// by the time step handed to each SetFloat call.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.1f, 10)]
    [InlineData(2f, 0.1f, 40)]
    [InlineData(0.5f, 1f / 60f, 30)]
    public void DampedFloatsFollowACriticallyDampedApproach(float dampTime, float dt, int calls)
    {
        var animator = new GameObject("a").AddComponent<Animator>();
        var previous = 0f;
        for (var i = 0; i < calls; i++)
        {
            animator.SetFloat("speed", 3f, dampTime, dt);
            var v = animator.GetFloat("speed");
            // Each call must move the value towards 3 without falling back or overshooting.
            Assert.InRange(v, previous, 3f);
            previous = v;
        }
        // The exact answer for a critically damped approach that starts at rest, with a rate of 2
        // / dampTime. In the first case the rate and the time are both 1, so the result is 3 × (1
        // - 2/e), about 0.79. One decimal is compared because the calls advance in steps.
        var omega = 2f / dampTime;
        var t = calls * dt;
        var expected = 3f * (1f - (1f + omega * t) * MathF.Exp(-omega * t));
        Assert.Equal(expected, animator.GetFloat("speed"), 1);

        // A damping time of 0 jumps straight to the target, even in the opposite direction.
        animator.SetFloat("speed", -1f, 0f, dt);
        Assert.Equal(-1f, animator.GetFloat("speed"));
    }

    [Fact]
    public void TheControllersParametersAreReadyWhenItIsSwitchedOnSoSettingThemAllocatesNothing()
    {
        var (animator, _) = Figure(Armed());
        host.RunFrames(1);
        Assert.True(animator.HasParameter("isRun") && animator.HasParameter("isBackward") && animator.HasParameter("Shoot"));
        Assert.False(animator.GetBool("isRun"));
        // Counted only around the three setters: the frame above has already made the controller's
        // parameters, so setting them needs no new storage.
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetBool("isRun", true);
        animator.SetBool("isBackward", false);
        animator.SetFloat("Shoot", 0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(animator.GetBool("isRun"));
    }

    [Fact]
    public void AFigureWithClipRulesSwitchedOnPlaysItsFirstFramesWithoutAllocating()
    {
        host.Runtime.BeginBuild();
        // "isRun" is never set, so the clip rule is present but does not fire, and the figure
        // stays idle.
        var (animator, _) = Figure(Armed().PlayWhenBool("isRun", new AnimationClip("wave")));
        host.Runtime.EndBuild();
        // The count starts right after the build ends, so whatever the first frames need must
        // exist by then.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(FigurePose.Idle, animator.bodyPose);
    }

    [Fact]
    public void ARebindStartsTheAnimationOverAsANewAnimatorWould()
    {
        var (animator, _) = Figure(Armed());
        animator.SetBool("isRun", true);
        animator.SetFloat("Shoot", 1f);
        // Long enough for the run pose to take over and the cycle to advance, so that Rebind has
        // something to undo.
        host.RunSeconds(1f);
        Assert.Equal(FigurePose.Run, animator.bodyPose);
        Assert.True(animator.GetPoseWeight(FigurePose.Shoot) > 0.5f);
        // No frame runs between this call and the checks, so Rebind itself must reset parameters,
        // weights and phase.
        animator.Rebind();
        Assert.False(animator.GetBool("isRun"));
        Assert.Equal(0f, animator.GetFloat("Shoot"));
        Assert.Equal(FigurePose.Idle, animator.bodyPose);
        Assert.Equal(1f, animator.GetPoseWeight(FigurePose.Idle));
        Assert.Equal(0f, animator.GetPoseWeight(FigurePose.Shoot));
        Assert.Equal(0f, animator.cyclePhase);
    }

    [Fact]
    public void ParametersNeverSetReadAsDefaultsAndHashesMatchNames()
    {
        var animator = new GameObject("a").AddComponent<Animator>();
        Assert.False(animator.GetBool("grounded"));
        Assert.Equal(0f, animator.GetFloat("speed"));
        // Set by hash and read back by name below, so both must reach the same parameter. Hashes
        // tell upper and lower case apart.
        animator.SetInteger(Animator.StringToHash("stage"), 3);
        animator.SetBool(Animator.StringToHash("jump"), true);
        Assert.Equal(3, animator.GetInteger("stage"));
        Assert.True(animator.GetBool("jump"));
        Assert.NotEqual(Animator.StringToHash("jump"), Animator.StringToHash("Jump"));
    }

    [Theory]
    [InlineData(false, false, FigurePose.Idle)]
    [InlineData(true, false, FigurePose.Run)]
    [InlineData(false, true, FigurePose.BackOff)]
    [InlineData(true, true, FigurePose.BackOff)]
    public void TheFirstRuleThatHoldsPicksTheBodyPose(bool isRun, bool isBackward, FigurePose expected)
    {
        var (animator, _) = Figure(Armed());
        animator.SetBool("isRun", isRun);
        animator.SetBool("isBackward", isBackward);
        // Half a second outlasts the blend, so the chosen pose must have the full weight.
        host.RunSeconds(0.5f);

        Assert.Equal(expected, animator.bodyPose);
        Assert.Equal(1f, animator.GetPoseWeight(expected), 3);
    }

    [Fact]
    public void WalkingMovesTheLegsAwayFromIdleAndTheCycleGoesOn()
    {
        var (animator, rig) = Figure(new AnimatorController().WhenBool("walk", FigurePose.Walk, 0.1f));
        host.RunSeconds(0.5f);
        // The resting angle, kept to compare with after the walk ends.
        var idleThigh = rig.upperLegLeft!.localRotation;

        animator.SetBool("walk", true);
        var pitches = new List<float>();
        for (var i = 0; i < 24; i++)
        {
            host.RunSeconds(0.125f);
            // DeltaAngle brings the angle into -180 to 180, so a thigh at 332 degrees counts as
            // -28 and the sign tells forward from back.
            pitches.Add(Mathf.DeltaAngle(0f, Quat.ToEuler(rig.upperLegLeft.localRotation).X));
        }

        // The thigh swings about 28 degrees forward and back, again and again (a cycle takes about 1.1 s).
        Assert.True(pitches.Min() < -20f && pitches.Max() > 20f, $"swing {pitches.Min()}..{pitches.Max()}");
        // The 24 samples span 3 s, about 2.7 cycles. The thigh passes zero twice in each, so about
        // five crossings are expected; the range leaves room for where the cycle starts and where
        // the samples fall.
        var crossings = 0;
        for (var i = 1; i < pitches.Count; i++)
        {
            if (MathF.Sign(pitches[i]) != MathF.Sign(pitches[i - 1]))
                crossings++;
        }
        Assert.InRange(crossings, 4, 7);

        animator.SetBool("walk", false);
        host.RunSeconds(0.5f);
        Assert.Equal(FigurePose.Idle, animator.bodyPose);
        Assert.True(Quat.Angle(rig.upperLegLeft.localRotation, idleThigh) < 1f);
    }

    [Fact]
    public void AimingRaisesTheWeaponArmForwardByTheFloatsWeight()
    {
        var (animator, rig) = Figure(Armed());
        host.RunFrames(2);
        var chest = rig.chest!;
        // Checks that the hand hangs well below the chest first, so that the later height shows a
        // real lift.
        Assert.True(rig.handRight!.position.Y < chest.position.Y - 0.3f);

        animator.SetFloat("Shoot", 0.5f);
        // A single frame is enough because the weight follows the float directly, without a blend.
        host.RunFrames(1);
        Assert.Equal(0.5f, animator.GetPoseWeight(FigurePose.Shoot), 4);

        animator.SetFloat("Shoot", 1f);
        animator.SetBool("isRun", true);
        host.RunSeconds(0.5f);
        // Measured from the chest, so that the body's own movement while running does not count:
        // the hand must be well forward and near chest height.
        var hand = rig.handRight.position - chest.position;
        Assert.True(hand.Z > 0.4f, $"hand at {hand} relative to the chest");
        Assert.InRange(hand.Y, -0.1f, 0.35f);
        // The legs still run under the raised arms.
        Assert.Equal(FigurePose.Run, animator.bodyPose);
    }

    [Fact]
    public void ATriggerStrikesOnceAndIsConsumed()
    {
        // The strike lasts 0.5 s, which is 32 frames of this host.
        var controller = new AnimatorController { strikeDuration = 0.5f }.OnTrigger("Attack", FigurePose.Melee, 0f);
        var (animator, rig) = Figure(controller);
        animator.SetTrigger("Lunge"); // no rule uses it: it waits
        host.RunFrames(2);
        var rest = rig.upperArmRight!.localRotation;

        animator.SetTrigger("Attack");
        host.RunFrames(1);
        // The frame that starts the strike clears its trigger, while the one without a rule stays
        // set. Triggers read through GetBool.
        Assert.False(animator.GetBool("Attack"));
        Assert.True(animator.GetBool("Lunge"));

        var peak = 0f;
        // The arm swings out and comes back, so the largest angle over the strike is kept; one
        // sample could miss the peak.
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            peak = MathF.Max(peak, Quat.Angle(rig.upperArmRight.localRotation, rest));
        }
        Assert.True(peak > 90f, $"arm swung only {peak} degrees");

        // Another 32 frames end the strike for certain. The trigger was used up, so it does not
        // start again.
        host.RunSeconds(0.5f);
        Assert.Equal(0f, animator.GetPoseWeight(FigurePose.Melee));
        Assert.True(Quat.Angle(rig.upperArmRight.localRotation, rest) < 1f);

        animator.ResetTrigger("Lunge");
        Assert.False(animator.GetBool("Lunge"));
    }

    [Fact]
    public void TheSameParameterNameMapsToEachControllersOwnPose()
    {
        // "Shoot" is a float that weights the aiming pose for one figure and a bool that holds a
        // melee strike for the other. Each Animator must go by its own controller and its own
        // values.
        var (armed, _) = Figure(Armed());
        var (clawing, clawRig) = Figure(new AnimatorController("clawing").WhenBool("isRun", FigurePose.Run).WhenBool("Shoot", FigurePose.Melee, 0.1f));
        armed.SetFloat("Shoot", 1f);
        clawing.SetBool("Shoot", true);
        host.RunSeconds(0.3f);

        Assert.Equal(1f, armed.GetPoseWeight(FigurePose.Shoot));
        Assert.Equal(0f, armed.GetPoseWeight(FigurePose.Melee));
        Assert.Equal(1f, clawing.GetPoseWeight(FigurePose.Melee));
        Assert.Equal(0f, clawing.GetPoseWeight(FigurePose.Shoot));

        // A held strike repeats.
        var a = clawRig.upperArmRight!.localRotation;
        host.RunSeconds(0.3f);
        // An arm that struck once and then stood still would show no change here.
        Assert.True(Quat.Angle(a, clawRig.upperArmRight.localRotation) > 10f);
    }

    /// <summary>
    /// The direction does not matter, as -1.5 walks like 1.5. A speed of 3.5 is two thirds of the
    /// way from the walking speed 1.5 to the running speed 4.5 and counts as Run; 8 is beyond the
    /// running speed and stays Run.
    /// </summary>
    [Theory]
    [InlineData(0f, FigurePose.Idle)]
    [InlineData(1.5f, FigurePose.Walk)]
    [InlineData(-1.5f, FigurePose.Walk)]
    [InlineData(3.5f, FigurePose.Run)]
    [InlineData(8f, FigurePose.Run)]
    public void ASpeedParameterBlendsIdleWalkAndRun(float speed, FigurePose expected)
    {
        var (animator, _) = Figure(new AnimatorController().LocomotionFromSpeed("speed", 1.5f, 4.5f));
        animator.SetFloat("speed", speed);
        host.RunSeconds(0.5f);
        Assert.Equal(expected, animator.bodyPose);
    }

    /// <summary>
    /// Each case stops one clock and leaves the other running: first game time, then the Animator's
    /// own speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void TheCycleHoldsWhenGameTimeOrTheAnimatorIsStopped(float timeScale, float animatorSpeed)
    {
        var (animator, rig) = Figure(new AnimatorController().WhenBool("isRun", FigurePose.Run, 0f));
        animator.SetBool("isRun", true);
        host.RunSeconds(0.3f);
        var phase = animator.cyclePhase;
        var thigh = rig.upperLegRight!.localRotation;

        Time.timeScale = timeScale;
        animator.speed = animatorSpeed;
        host.RunSeconds(0.5f);

        // Compared exactly, since a stopped cycle must not advance at all.
        Assert.Equal(phase, animator.cyclePhase);
        Assert.True(Quat.Angle(thigh, rig.upperLegRight.localRotation) < 0.01f);
    }

    [Fact]
    public void MissingJointsAreSkipped()
    {
        using var log = new LogCapture();
        var (built, builtRig) = Figure(Armed());
        // Joints can be missing in two ways: here one is destroyed after the rig was built, while
        // the figure below never had it.
        EngineObject.DestroyImmediate(builtRig.lowerLegLeft!.gameObject);

        // A figure of its own making with only some of the joints.
        var partial = new GameObject("partial");
        var hips = partial.AddChild("Hips");
        hips.AddChild("UpperLegRight");
        // Bind takes the joints that exist under the object and leaves the others null, as the
        // check on the head shows.
        var partialRig = FigureRig.Bind(partial);
        var animator = partial.AddComponent<Animator>();
        animator.controller = Armed();
        Assert.Null(partialRig.head);

        foreach (var a in new[] { built, animator })
        {
            a.SetBool("isRun", true);
            a.SetFloat("Shoot", 1f);
        }
        var thigh = partialRig.upperLegRight!.localRotation;
        host.RunSeconds(0.4f);

        Assert.Empty(log.Errors);
        // The one leg of the partial figure must still run, so a missing joint skips only itself
        // and not the whole pose.
        Assert.True(Quat.Angle(thigh, partialRig.upperLegRight.localRotation) > 5f);
        Assert.Equal(FigurePose.Run, built.bodyPose);
    }

    [Fact]
    public void TheBobSwaysWhileMovingOnTheGroundAndSettlesBack()
    {
        var head = new GameObject("head");
        head.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var animator = head.AddComponent<Animator>();
        animator.controller = new AnimatorController().Bob(new BobMotion("speed", "grounded") { amplitude = 0.04f, fullSpeed = 4f });
        host.RunFrames(1);
        // The position without any bob, since the speed has not been set yet; later offsets are
        // measured from it.
        var centre = head.transform.localPosition;

        animator.SetFloat("speed", 4f);
        animator.SetBool("grounded", true);
        var lowest = 0f;
        for (var i = 0; i < 64; i++)
        {
            host.RunFrames(1);
            lowest = MathF.Min(lowest, head.transform.localPosition.Y - centre.Y);
        }
        // Over one second the head must dip at least three quarters of the 0.04 amplitude and no
        // further than the whole of it; the last digit allows for rounding.
        Assert.InRange(lowest, -0.0401f, -0.03f);

        // The speed stays at 4, so leaving the ground is by itself enough to stop the bob, and the
        // head must return exactly to its centre.
        animator.SetBool("grounded", false);
        host.RunSeconds(0.3f);
        Assert.Equal(centre, head.transform.localPosition);
    }

    [Fact]
    public void AClipRulePlaysEachTimeItsBoolTurnsTrue()
    {
        var car = new GameObject("car");
        var body = car.AddChild("Body").transform;
        var animator = car.AddComponent<Animator>();
        var crash = new AnimationClip("crash").Rotation("Body", 0f, Vector3.Zero).Rotation("Body", 1f, new Vector3(0f, 0f, 40f));
        animator.controller = new AnimatorController("car").PlayWhenBool("action", crash);
        host.RunFrames(2);
        // The car has no Animation component until the rule first fires; the Animator adds one
        // then.
        Assert.Null(car.GetComponent<Steelhaven.Engine.Animation>());

        animator.SetBool("action", true);
        host.RunFrames(1);
        var player = car.GetComponent<Steelhaven.Engine.Animation>()!;
        Assert.True(player.IsPlaying("crash"));
        // The frame that saw the bool turn true posed the clip at time 0, so 32 more reach 0.5 s
        // and half of the 40 degrees.
        host.RunFrames(32);
        Assert.Equal(20f, body.localEulerAngles.Z, 1);

        // Held true it does not restart; set again after false it does.
        host.RunFrames(16);
        // 32 + 16 = 48 frames give 0.75 s, which a restart would have set back.
        Assert.Equal(0.75f, player["crash"]!.time, 4);
        animator.SetBool("action", false);
        // The Animator has to see the bool false for a frame; set false and true between two
        // frames, it would look as if it had stayed true.
        host.RunFrames(1);
        animator.SetBool("action", true);
        host.RunFrames(1);
        Assert.Equal(0f, player["crash"]!.time, 4);
    }

    [Fact]
    public void TheBuiltFigureStandsOnItsOriginAtTheAskedHeight()
    {
        var root = new GameObject("tall");
        // Moved off the origin, so the left and right hands are checked against x = 3 and not
        // against 0.
        root.transform.position = new Vector3(3f, 0f, 0f);
        var rig = FigureRig.Build(root, 2.4f);

        Assert.InRange(rig.footLeft!.position.Y, 0f, 0.1f);
        // The head joint sits below the top of the figure, so it must come out under the asked
        // 2.4.
        Assert.True(rig.head!.position.Y is > 2f and < 2.4f);
        Assert.True(rig.handLeft!.position.X < 3f && rig.handRight!.position.X > 3f);
        Assert.Same(rig.upperArmRight, root.transform.Find(FigureRig.JointPath(FigureJoint.UpperArmRight)));
        // Bind is not told the height, so it must work it out from the object itself.
        Assert.Equal(2.4f, FigureRig.Bind(root).height, 2);
    }
}
