using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Parameter-driven procedural animation. Game code sets bool, float, integer and trigger parameters; the
/// <see cref="controller"/> maps them to poses which are blended on a <see cref="FigureRig"/> (on this object or
/// below it) in game time after Update. Parameters are created on first use (those its controller reads, as it is
/// switched on); reading one never set gives its default. Setting parameters allocates nothing after the first time.
/// </summary>
public sealed class Animator : Behaviour, IReusable
{
    private const int BodyPoses = 4;
    private const int UpperPoses = 2;

    private readonly Dictionary<int, AnimatorParameter> parameters = [];
    private readonly float[] bodyWeights = new float[BodyPoses];
    private readonly float[] bodyTargets = new float[BodyPoses];
    private readonly float[] upperWeights = new float[UpperPoses];
    private readonly float[] upperTargets = new float[UpperPoses];
    private readonly Vector3[] body = new Vector3[FigureRig.JointCount];
    private readonly Vector3[] upper = new Vector3[FigureRig.JointCount];
    private FigureRig? rigValue;
    private bool rigSearched;
    private AnimationSystem? system;
    private FigurePose latched;
    private bool latchedByTrigger;
    private bool bodyRuleHeld;
    private bool meleeHeld;
    private bool[] clipRuleHeld = [];
    private AnimatorController? clipRulesOf;
    private Animation? player;
    private int floatDriven;
    private float idleTime;
    private float strikePhase;
    private FigurePose strikePose;
    private float strikeLeft;
    private Vector3 bobCentre;
    private bool bobCentred;
    private float bobPhase;
    private float bobWeight;

    public Animator()
    {
        bodyWeights[(int)FigurePose.Idle] = 1f;
    }

    /// <summary>The parameter-to-pose mapping; without one only parameters are kept.</summary>
    public AnimatorController? controller;

    /// <summary>Multiplies the pace of cycles and blends; 0 holds the pose.</summary>
    public float speed = 1f;

    /// <summary>A prop held in both hands: when set, it is carried in every pose and the arms hold it.</summary>
    public FigureHold? hold;

    /// <summary>The figure to pose: by default the rig on this object, else the first one below it.</summary>
    public FigureRig? rig
    {
        get
        {
            if (rigValue is null && !rigSearched && !destroyed)
            {
                rigSearched = true;
                rigValue = GetComponent<FigureRig>() ?? GetComponentInChildren<FigureRig>(true);
            }
            return rigValue;
        }
        set
        {
            rigValue = value;
            rigSearched = true;
        }
    }

    /// <summary>Phase of the walk/run cycle, in cycles (fraction in 0..1).</summary>
    public float cyclePhase { get; private set; }

    /// <summary>The whole-body pose with the most weight.</summary>
    public FigurePose bodyPose
    {
        get
        {
            var best = 0;
            for (var i = 1; i < BodyPoses; i++)
            {
                if (bodyWeights[i] > bodyWeights[best])
                    best = i;
            }
            return (FigurePose)best;
        }
    }

    /// <summary>Current blend weight of a pose (body poses share 1; each upper-body pose has its own 0..1).</summary>
    public float GetPoseWeight(FigurePose pose) =>
        pose < FigurePose.Shoot ? bodyWeights[(int)pose] : upperWeights[pose - FigurePose.Shoot];

    /// <summary>A stable id for a parameter name (FNV-1a of its characters); the same name always gives the same id.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            for (var i = 0; i < name.Length; i++)
            {
                h ^= name[i];
                h *= 16777619u;
            }
            return (int)h;
        }
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => Param(id).Bool = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => parameters.TryGetValue(id, out var p) && p.Bool;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        var p = Param(id);
        p.Float = value;
        p.Velocity = 0f;
    }

    /// <summary>
    /// Moves the float towards <paramref name="value"/> as a critically damped spring of time <paramref name="dampTime"/>
    /// over <paramref name="deltaTime"/> seconds: about 60% of the way after dampTime, 90% after twice it, no overshoot.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f)
        {
            SetFloat(id, value);
            return;
        }
        if (deltaTime <= 0f)
            return;
        var p = Param(id);
        p.Float = Mathf.SmoothDamp(p.Float, value, ref p.Velocity, dampTime, deltaTime);
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => parameters.TryGetValue(id, out var p) ? p.Float : 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value) => Param(id).Integer = value;

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => parameters.TryGetValue(id, out var p) ? p.Integer : 0;

    /// <summary>Sets a trigger: it stays set until a rule of the controller uses it (once) or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id) => Param(id).Bool = true;

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        if (parameters.TryGetValue(id, out var p))
            p.Bool = false;
    }

    public bool HasParameter(string name) => parameters.ContainsKey(StringToHash(name));

    /// <summary>
    /// Back to how a new animator starts: every parameter at its default, the idle pose in full, no strike, cycle or
    /// sway under way. The figure's joints themselves are left where they are.
    /// </summary>
    public void Rebind()
    {
        foreach (var (_, p) in parameters)
        {
            p.Float = 0f;
            p.Velocity = 0f;
            p.Integer = 0;
            p.Bool = false;
        }
        Array.Clear(bodyWeights);
        Array.Clear(bodyTargets);
        Array.Clear(upperWeights);
        Array.Clear(upperTargets);
        Array.Clear(clipRuleHeld);
        bodyWeights[(int)FigurePose.Idle] = 1f;
        latched = default;
        latchedByTrigger = false;
        bodyRuleHeld = false;
        meleeHeld = false;
        floatDriven = 0;
        idleTime = 0f;
        strikePhase = 0f;
        strikePose = default;
        strikeLeft = 0f;
        bobCentred = false;
        bobCentre = default;
        bobPhase = 0f;
        bobWeight = 0f;
        cyclePhase = 0f;
    }

    /// <summary>A pooled figure used again starts its animation as a new one would.</summary>
    void IReusable.OnReuse() => Rebind();

    protected internal override void OnEnable()
    {
        system = AnimationSystem.Get();
        system?.Add(this);
        PrepareParameters();
    }

    // The parameters the controller reads are made as it is switched on (or first evaluated with a new controller),
    // so their first setting in play allocates nothing.
    private void PrepareParameters()
    {
        if (controller is not { } c || ReferenceEquals(preparedFor, c))
            return;
        preparedFor = c;
        for (var i = 0; i < c.Rules.Count; i++)
            Param(c.Rules[i].id);
        SizeClipRules(c);
    }

    private AnimatorController? preparedFor;

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
    }

    private AnimatorParameter Param(int id)
    {
        if (!parameters.TryGetValue(id, out var p))
        {
            p = new AnimatorParameter();
            parameters.Add(id, p);
        }
        return p;
    }

    /// <summary>One frame of <paramref name="deltaTime"/> game seconds: pick poses from the parameters, blend, pose the figure.</summary>
    internal void Evaluate(float deltaTime)
    {
        PrepareParameters();
        var c = controller;
        if (c is null)
            return;
        var dt = deltaTime * MathF.Max(0f, speed);
        var bodyBlend = SelectBody(c);
        var upperBlend = SelectUpper(c);
        Approach(bodyWeights, bodyTargets, dt, bodyBlend);
        Approach(upperWeights, upperTargets, dt, upperBlend);
        // A weight taken from a float follows it without delay.
        for (var i = 0; i < UpperPoses; i++)
        {
            if ((floatDriven & (1 << i)) != 0)
                upperWeights[i] = upperTargets[i];
        }

        idleTime += dt;
        var rate = bodyWeights[(int)FigurePose.Walk] * c.walkCycleRate + bodyWeights[(int)FigurePose.Run] * c.runCycleRate +
                   bodyWeights[(int)FigurePose.BackOff] * c.backOffCycleRate;
        var total = 0f;
        for (var i = 0; i < BodyPoses; i++)
            total += bodyWeights[i];
        // Blending weights may drift from summing to 1 mid-transition; the tempo stays a weighted mean.
        if (total > 0f)
            rate /= total;
        if (c.speedParameter is not null && !bodyRuleHeld)
            rate *= TempoFromSpeed(c);
        cyclePhase = Frac(cyclePhase + rate * dt);
        AdvanceStrike(c, dt);

        PlayClips(c);
        var figure = rig;
        if (figure is not null)
            PoseFigure(figure);
        if (c.bob is { } b)
            Bob(b, dt);
    }

    // Fills bodyTargets; returns the blend time in force.
    private float SelectBody(AnimatorController c)
    {
        var rules = c.Rules;
        var chosen = -1;
        var blend = c.speedBlendTime;
        bodyRuleHeld = false;
        for (var i = 0; i < rules.Count; i++)
        {
            var r = rules[i];
            if (!r.IsBody)
                continue;
            if (r.condition == PoseCondition.Trigger)
            {
                if (Consume(r.id))
                {
                    latched = r.pose;
                    latchedByTrigger = true;
                    if (chosen < 0)
                    {
                        chosen = (int)r.pose;
                        blend = r.blendTime;
                    }
                }
                continue;
            }
            if (chosen < 0 && Holds(r))
            {
                chosen = (int)r.pose;
                blend = r.blendTime;
                bodyRuleHeld = true;
            }
        }
        Array.Clear(bodyTargets);
        if (chosen >= 0)
        {
            bodyTargets[chosen] = 1f;
            return blend;
        }
        if (c.speedParameter is not null && !latchedByTrigger)
        {
            var s = MathF.Abs(GetFloat(c.speedId));
            if (s <= c.walkSpeed * 0.1f)
                bodyTargets[(int)FigurePose.Idle] = 1f;
            else if (s < c.walkSpeed)
            {
                var k = s / c.walkSpeed;
                bodyTargets[(int)FigurePose.Idle] = 1f - k;
                bodyTargets[(int)FigurePose.Walk] = k;
            }
            else if (s < c.runSpeed)
            {
                var k = (s - c.walkSpeed) / (c.runSpeed - c.walkSpeed);
                bodyTargets[(int)FigurePose.Walk] = 1f - k;
                bodyTargets[(int)FigurePose.Run] = k;
            }
            else
                bodyTargets[(int)FigurePose.Run] = 1f;
            return c.speedBlendTime;
        }
        bodyTargets[(int)(latchedByTrigger ? latched : c.defaultPose is < FigurePose.Shoot ? c.defaultPose : FigurePose.Idle)] = 1f;
        return blend;
    }

    // Fills upperTargets (a FloatWeight target is the float itself); returns the blend time in force.
    private float SelectUpper(AnimatorController c)
    {
        var rules = c.Rules;
        Array.Clear(upperTargets);
        floatDriven = 0;
        meleeHeld = false;
        var blend = 0.15f;
        var chosen = false;
        for (var i = 0; i < rules.Count; i++)
        {
            var r = rules[i];
            if (!r.IsUpperBody)
                continue;
            switch (r.condition)
            {
                case PoseCondition.Trigger:
                    if (Consume(r.id))
                    {
                        strikePose = r.pose;
                        strikeLeft = c.strikeDuration;
                        strikePhase = 0f;
                        blend = r.blendTime;
                    }
                    break;
                case PoseCondition.FloatWeight:
                    if (!chosen && strikeLeft <= 0f)
                    {
                        var k = r.pose - FigurePose.Shoot;
                        upperTargets[k] = MathF.Max(upperTargets[k], Mathf.Clamp01(GetFloat(r.id)));
                        floatDriven |= 1 << k;
                    }
                    break;
                default:
                    if (!chosen && strikeLeft <= 0f && Holds(r))
                    {
                        chosen = true;
                        Array.Clear(upperTargets);
                        floatDriven = 0;
                        upperTargets[r.pose - FigurePose.Shoot] = 1f;
                        blend = r.blendTime;
                        meleeHeld = r.pose == FigurePose.Melee;
                    }
                    break;
            }
        }
        if (strikeLeft > 0f)
        {
            Array.Clear(upperTargets);
            floatDriven = 0;
            upperTargets[strikePose - FigurePose.Shoot] = 1f;
        }
        return blend;
    }

    private void AdvanceStrike(AnimatorController c, float dt)
    {
        var duration = MathF.Max(0.05f, c.strikeDuration);
        if (strikeLeft > 0f)
        {
            strikeLeft -= dt;
            strikePhase = MathF.Min(1f, 1f - strikeLeft / duration);
            if (strikeLeft <= 0f)
                strikePhase = 0f;
        }
        else if (meleeHeld)
            strikePhase = Frac(strikePhase + dt / duration);
    }

    // The clip rules' record is made with the parameters, as the animator is switched on: a pooled figure's first
    // frame in play makes none.
    private void SizeClipRules(AnimatorController c)
    {
        if (clipRuleHeld.Length == c.Rules.Count && ReferenceEquals(clipRulesOf, c))
            return;
        clipRuleHeld = new bool[c.Rules.Count];
        clipRulesOf = c;
    }

    // Clip rules play on the rising edge of their condition (or once per trigger).
    private void PlayClips(AnimatorController c)
    {
        var rules = c.Rules;
        SizeClipRules(c);
        for (var i = 0; i < rules.Count; i++)
        {
            var r = rules[i];
            if (r.clip is null)
                continue;
            var now = r.condition == PoseCondition.Trigger ? Consume(r.id) : Holds(r);
            var rising = now && (r.condition == PoseCondition.Trigger || !clipRuleHeld[i]);
            clipRuleHeld[i] = now;
            if (!rising)
                continue;
            if (player is null || player.destroyed)
                player = GetComponent<Animation>() ?? gameObject.AddComponent<Animation>();
            if (!ReferenceEquals(player.GetClip(r.clip.name), r.clip))
                player.AddClip(r.clip);
            player.Play(r.clip.name);
        }
    }

    private bool Holds(PoseRule r)
    {
        if (!parameters.TryGetValue(r.id, out var p))
            return false;
        return r.condition switch
        {
            PoseCondition.BoolTrue => p.Bool,
            PoseCondition.FloatAbove => p.Float > r.threshold,
            PoseCondition.IntegerEquals => p.Integer == r.value,
            _ => false,
        };
    }

    private bool Consume(int id)
    {
        if (!parameters.TryGetValue(id, out var p) || !p.Bool)
            return false;
        p.Bool = false;
        return true;
    }

    private static void Approach(float[] weights, float[] targets, float dt, float blendTime)
    {
        if (blendTime <= 0f)
        {
            Array.Copy(targets, weights, weights.Length);
            return;
        }
        var step = dt / blendTime;
        for (var i = 0; i < weights.Length; i++)
            weights[i] = Mathf.MoveTowards(weights[i], targets[i], step);
    }

    private float TempoFromSpeed(AnimatorController c)
    {
        var s = MathF.Abs(GetFloat(c.speedId));
        var nominal = s < c.walkSpeed ? c.walkSpeed : s < c.runSpeed ? Mathf.LerpUnclamped(c.walkSpeed, c.runSpeed, (s - c.walkSpeed) / (c.runSpeed - c.walkSpeed)) : c.runSpeed;
        return Math.Clamp(s / nominal, 0.5f, 1.5f);
    }

    private void PoseFigure(FigureRig figure)
    {
        Array.Clear(body);
        Array.Clear(upper);
        var hips = Vector3.Zero;
        var total = 0f;
        for (var i = 0; i < BodyPoses; i++)
            total += bodyWeights[i];
        if (total <= 0f)
        {
            bodyWeights[(int)FigurePose.Idle] = 1f;
            total = 1f;
        }
        for (var i = 0; i < BodyPoses; i++)
        {
            var w = bodyWeights[i] / total;
            if (w > 1e-4f)
                FigurePoses.AddBody((FigurePose)i, cyclePhase, idleTime, w, body, ref hips);
        }
        var upperTotal = 0f;
        for (var i = 0; i < UpperPoses; i++)
            upperTotal += upperWeights[i];
        if (upperTotal > 1e-4f)
        {
            for (var i = 0; i < UpperPoses; i++)
            {
                if (upperWeights[i] > 1e-4f)
                    FigurePoses.AddUpper(FigurePose.Shoot + i, strikePhase, upperWeights[i] / upperTotal, upper);
            }
            var a = MathF.Min(1f, upperTotal);
            for (var j = 0; j < FigureRig.JointCount; j++)
            {
                if (FigurePoses.IsUpperBody(j))
                    body[j] = Vector3.Lerp(body[j], upper[j], a);
            }
        }
        var held = hold is { item: { destroyed: false } } ? hold : null;
        if (held is not null)
            TurnTrunk(held.turn);
        for (var j = 0; j < FigureRig.JointCount; j++)
        {
            var t = figure.Live(j);
            if (t is not null)
                t.localRotation = figure.RestRotation((FigureJoint)j) * Quat.Euler(body[j]);
        }
        var h = figure.Live((int)FigureJoint.Hips);
        if (h is not null)
            h.localPosition = figure.RestPosition(FigureJoint.Hips) + hips * (figure.height / FigureRig.StandardHeight);
        if (held is not null)
            Hold(figure, held);
    }

    // Blades the shoulders for a two-handed hold; the neck and head turn back so the face stays forward.
    private void TurnTrunk(float degrees)
    {
        body[(int)FigureJoint.Spine].Y += 0.4f * degrees;
        body[(int)FigureJoint.Chest].Y += 0.6f * degrees;
        body[(int)FigureJoint.Neck].Y -= 0.5f * degrees;
        body[(int)FigureJoint.Head].Y -= 0.5f * degrees;
    }

    // Places the held prop before the chest, facing the way the figure faces, and puts both hands on it.
    private void Hold(FigureRig figure, FigureHold held)
    {
        var chest = figure.Live((int)FigureJoint.Chest);
        if (chest is null)
            return;
        var frame = figure.transform.rotation;
        var aim = GetPoseWeight(FigurePose.Shoot);
        var scale = figure.height / FigureRig.StandardHeight;
        var offset = Vector3.Lerp(held.carryPosition, held.aimPosition, aim) * scale;
        var turn = Quaternion.Slerp(Quat.Euler(held.carryAngles), Quat.Euler(held.aimAngles), aim);
        held.item!.SetPositionAndRotation(chest.position + Vector3.Transform(offset, frame), Quaternion.Normalize(frame * turn));
        Reach(figure, FigureJoint.UpperArmRight, held.rightHand, Vector3.Transform(held.rightElbow, frame));
        Reach(figure, FigureJoint.UpperArmLeft, held.leftHand, Vector3.Transform(held.leftElbow, frame));
    }

    // Two-bone reach: the upper arm and forearm turn so the hand joint meets the mark (as near as the arm's length
    // allows), the elbow bent toward the hint; the hand then takes the mark's turn.
    private static void Reach(FigureRig figure, FigureJoint shoulder, Transform? mark, Vector3 hint)
    {
        var upper = figure.Live((int)shoulder);
        var lower = figure.Live((int)shoulder + 1);
        var hand = figure.Live((int)shoulder + 2);
        if (upper is null || lower is null || hand is null || mark is null || mark.destroyed)
            return;
        var s = upper.position;
        var e = lower.position;
        var upperLength = Vector3.Distance(s, e);
        var lowerLength = Vector3.Distance(e, hand.position);
        var target = mark.position;
        var reach = target - s;
        var d = reach.Length();
        if (d < 1e-5f || upperLength < 1e-5f || lowerLength < 1e-5f)
            return;
        var u = reach / d;
        var span = Math.Clamp(d, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);
        var cos = Math.Clamp((upperLength * upperLength + span * span - lowerLength * lowerLength) / (2f * upperLength * span), -1f, 1f);
        var sin = MathF.Sqrt(1f - cos * cos);
        var bend = hint - u * Vector3.Dot(hint, u);
        if (bend.LengthSquared() < 1e-8f)
            bend = Vector3.Cross(u, Vec3.Right);
        if (bend.LengthSquared() < 1e-8f)
            bend = Vector3.Cross(u, Vec3.Forward);
        var elbow = s + u * (upperLength * cos) + Vector3.Normalize(bend) * (upperLength * sin);
        upper.rotation = Quaternion.Normalize(Quat.FromToRotation(e - s, elbow - s) * upper.rotation);
        var e2 = lower.position;
        lower.rotation = Quaternion.Normalize(Quat.FromToRotation(hand.position - e2, target - e2) * lower.rotation);
        hand.rotation = mark.rotation;
    }

    private void Bob(BobMotion b, float dt)
    {
        if (!bobCentred)
        {
            bobCentre = transform.localPosition;
            bobCentred = true;
        }
        var s = MathF.Abs(GetFloat(b.speedId));
        var grounded = b.groundedParameter is null || !parameters.TryGetValue(b.groundedId, out var g) || g.Bool;
        var full = MathF.Max(0.01f, b.fullSpeed);
        var target = grounded ? Mathf.Clamp01(s / full) : 0f;
        bobWeight = b.settleTime > 0f ? Mathf.MoveTowards(bobWeight, target, dt / b.settleTime) : target;
        bobPhase = Frac(bobPhase + dt * b.cyclesPerSecond * Math.Clamp(s / full, 0f, 1.5f));
        var a = MathF.PI * 2f * bobPhase;
        var offset = new Vector3(0.5f * b.amplitude * MathF.Sin(a), 0.5f * b.amplitude * (MathF.Cos(2f * a) - 1f), 0f);
        transform.localPosition = bobCentre + offset * bobWeight;
    }

    private static float Frac(float v) => v - MathF.Floor(v);
}
