using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// An input source that plays the level: it walks the navigation mesh toward the nearest enemy, turns the view
/// onto the nearest one it can see, and fires while the aim is on it. With the molotov in hand and the molotov
/// target standing, it walks into throwing range and throws once the throw preview lands on the target. Used by
/// the program's bot mode and by tests. Before a level it walks the menus (<see cref="BotMenuWalker"/>).
/// </summary>
public sealed class BotInput : IInputSource
{
    /// <summary>How close the bot walks before it stands and shoots.</summary>
    public float engageDistance = 28f;

    /// <summary>Degrees of aim error within which it pulls the trigger.</summary>
    public float fireCone = 2.5f;

    /// <summary>How near the molotov target it walks before it throws, metres.</summary>
    public float throwRange = 21f;

    /// <summary>How near the target the preview's landing point must be for a throw, metres.</summary>
    public float throwTolerance = 1f;

    /// <summary>Seconds it lets a thrown bottle fly and burn before it throws the next.</summary>
    public float throwWait = 2.5f;

    /// <summary>
    /// Take the rewarded offers: the continue offer's own advertisement is let run, the molotov offer's watched.
    /// An offer that brings nothing within <see cref="OfferPatience"/> real seconds is declined after all.
    /// </summary>
    public bool acceptOffers;

    public const float OfferPatience = 20f;

    private readonly BotMenuWalker menus = new();
    private readonly NavMeshPath path = new();
    private GameObject? offerSeen;
    private float offerSince;
    private bool offerWatched;
    private readonly List<GameObject> targets = [];
    private float nextScan;
    private float nextPath;
    private int corner;
    private GameObject? chased;
    private Vector3 lastProgressPoint;
    private float stuckSince;
    private Transform? heldGun;
    private float heldReach = float.PositiveInfinity;
    private GameObject? molotovTarget;
    private Drum? molotovDrum;
    private float throwPitch;
    private float nextThrow;

    /// <summary>The enemy the bot is shooting at, if any.</summary>
    public GameObject? Target { get; private set; }

    public bool Firing { get; private set; }

    public void Poll(InputFrame frame)
    {
        Firing = false;
        menus.Poll();
        DeclineOffers();
        var player = playercontroller.instance;
        if (player is null || player.mycamera is null)
            return;
        var now = Time.time;
        if (now >= nextScan)
        {
            nextScan = now + 0.4f;
            Scan();
        }
        if (ThrowAtTarget(frame, player, now))
            return;
        var eye = player.mycamera.position;
        var body = player.transform.position;
        GameObject? visible = null;
        GameObject? nearest = null;
        var nearestVisible = float.MaxValue;
        var nearestAny = float.MaxValue;
        foreach (var t in targets)
        {
            if (t == null || !t.activeInHierarchy)
                continue;
            var d = Vector3.Distance(body, t.transform.position);
            if (d < nearestAny)
            {
                nearestAny = d;
                nearest = t;
            }
            if (d < nearestVisible && InSight(eye, t))
            {
                nearestVisible = d;
                visible = t;
            }
        }
        Target = visible;
        if (visible is not null)
        {
            var aimError = Aim(frame, player, AimPoint(visible));
            if (aimError < fireCone)
            {
                frame.SetButton(InputButton.Fire1, true);
                Firing = true;
            }
            if (nearestVisible > EngageDistance())
                Walk(frame, player, visible, now);
            return;
        }
        if (nearest is not null)
            Walk(frame, player, nearest, now, turnToPath: true);
    }

    // A gun of short reach (the flamethrower) is taken well within it; others stand at the usual distance.
    private float EngageDistance()
    {
        var selector = weaponselector.instance;
        if (selector is null || selector.currentweapon < 0 || selector.currentweapon >= selector.GamePlayGuns.Length)
            return engageDistance;
        var held = selector.GamePlayGuns[selector.currentweapon];
        if (!ReferenceEquals(held, heldGun))
        {
            heldGun = held;
            heldReach = held?.GetComponent<FirstPersonGun>()?.reach ?? float.PositiveInfinity;
        }
        return MathF.Min(engageDistance, 0.6f * heldReach);
    }

    // The bot reads no briefings: the objective is acknowledged. Interstitials are closed at once. Offers are turned
    // down, or with acceptOffers taken while advertising is on: a rewarded advertisement is watched to its end.
    private void DeclineOffers()
    {
        var showing = EngineRuntime.Current?.GetSystem<AdService>()?.Showing;
        if (showing is not null)
        {
            if (!(acceptOffers && showing.IsRewarded && !showing.Rewarded))
                showing.CloseButton.Click();
            return;
        }
        var level = GameManager.instance;
        if (level is null)
            return;
        if (acceptOffers && AdsManager.Instance is { adsEnabled: true })
        {
            Accept(level.rewardIntersitialPanal, watch: false);
            Accept(level.rewardIntersitialPanalGun, watch: true);
        }
        else
        {
            Decline(level.rewardIntersitialPanal);
            Decline(level.rewardIntersitialPanalGun);
        }
        if (level.objectivePanel is { activeInHierarchy: true } objective)
            objective.transform.FindDeep("okBtn")?.GetComponent<Button>()?.Click();
    }

    // The continue offer shows its own advertisement after a countdown; the molotov offer's button asks for one.
    private void Accept(GameObject? offer, bool watch)
    {
        if (offer is null || !offer.activeInHierarchy)
        {
            if (ReferenceEquals(offer, offerSeen))
                offerSeen = null;
            return;
        }
        var now = Time.realtimeSinceStartup;
        if (!ReferenceEquals(offer, offerSeen))
        {
            offerSeen = offer;
            offerSince = now;
            offerWatched = false;
        }
        if (watch && !offerWatched && offer.transform.FindDeep("watchBtn")?.GetComponent<Button>() is { } button && button.IsInteractable())
        {
            button.Click();
            offerWatched = true;
        }
        if (now - offerSince > OfferPatience)
            Decline(offer);
    }

    private static void Decline(GameObject? offer)
    {
        if (offer is null || !offer.activeInHierarchy)
            return;
        offer.transform.FindDeep("noThanksBtn")?.GetComponent<Button>()?.Click();
    }

    private void Scan()
    {
        targets.Clear();
        targets.AddRange(GameObject.FindGameObjectsWithTag("Enemy"));
        targets.AddRange(GameObject.FindGameObjectsWithTag("Boss"));
        var found = GameObject.FindWithTag("molotov");
        if (!ReferenceEquals(found, molotovTarget))
        {
            molotovTarget = found;
            molotovDrum = found?.GetComponent<Drum>();
        }
    }

    // The molotov level: into range along the mesh, then the view's pitch is walked until the throw preview lands
    // on the target, and the bottle goes.
    private bool ThrowAtTarget(InputFrame frame, playercontroller player, float now)
    {
        var gun = molotov.instance;
        var target = molotovTarget;
        if (gun is null || !gun.isActiveAndEnabled || target is null || !target.activeInHierarchy || molotovDrum is { brusted: true })
            return false;
        var eye = player.mycamera!.position;
        var aim = target.transform.position;
        var flat = Vec3.Flat(aim - eye);
        var distance = flat.Length();
        if (distance > throwRange)
        {
            Walk(frame, player, target, now, turnToPath: true);
            return true;
        }
        var direction = distance > 1e-3f ? flat / distance : Vec3.Forward;
        var rad = throwPitch * Mathf.Deg2Rad;
        if (Aim(frame, player, eye + (direction * MathF.Cos(rad) + Vec3.Up * MathF.Sin(rad)) * 10f) > 0.5f)
            return true;
        // The view is where it was sent: read where the preview says the bottle lands from there.
        var preview = ThrowPreview.instance;
        if (preview is null || !gun.BottleReady || now < nextThrow)
            return true;
        if (!preview.HasLanding)
        {
            throwPitch = MathF.Max(-30f, throwPitch - 1f);
            return true;
        }
        if (Vector3.Distance(preview.Landing, aim) < throwTolerance)
        {
            frame.SetButton(InputButton.Fire1, true);
            Firing = true;
            nextThrow = now + throwWait;
            return true;
        }
        // Short of the target: throw higher; beyond it: lower.
        var landed = Vec3.Flat(preview.Landing - eye).Length();
        throwPitch = Math.Clamp(throwPitch + Math.Clamp(0.6f * (distance - landed), -2f, 2f), -30f, 30f);
        return true;
    }

    private static Vector3 AimPoint(GameObject enemy)
    {
        // The chest: the biggest part of the figure, and the one that stays put while it walks.
        var head = FindTagged(enemy.transform, "Head");
        return head is not null ? head.position + Vec3.Down * 0.45f : enemy.transform.position + Vec3.Up * 1.2f;
    }

    private static Transform? FindTagged(Transform t, string tag)
    {
        if (t.gameObject.CompareTag(tag))
            return t;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindTagged(t.GetChild(i), tag);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static bool InSight(Vector3 eye, GameObject enemy)
    {
        var target = AimPoint(enemy);
        var to = target - eye;
        var distance = to.Length();
        if (distance < 1e-3f)
            return true;
        if (!Physics.Raycast(eye, to / distance, out var hit, distance + 0.5f))
            return false;
        return hit.collider is not null && hit.collider.transform.IsChildOf(enemy.transform);
    }

    /// <summary>Turns the look toward <paramref name="point"/>; returns the remaining angle in degrees.</summary>
    private static float Aim(InputFrame frame, playercontroller player, Vector3 point)
    {
        var look = player.GetComponent<playerrotate>();
        var pitch = player.mycamera!.GetComponent<camerarotate>();
        var to = point - player.mycamera.position;
        var flat = Vec3.Flat(to);
        var wantYaw = MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
        var wantPitch = MathF.Atan2(to.Y, MathF.Max(flat.Length(), 1e-3f)) * Mathf.Rad2Deg;
        // Measured on the view itself: the aim assist and the view kick turn it apart from the body's yaw and the
        // camera's pitch target.
        var forward = player.mycamera.forward;
        var flatForward = Vec3.Flat(forward);
        var yawNow = MathF.Atan2(flatForward.X, flatForward.Z) * Mathf.Rad2Deg;
        var pitchNow = MathF.Atan2(forward.Y, MathF.Max(flatForward.Length(), 1e-3f)) * Mathf.Rad2Deg;
        if (look is not null)
        {
            var yawError = Mathf.DeltaAngle(yawNow, wantYaw);
            frame.AddAxis(InputAxis.MouseX, Math.Clamp(yawError, -20f, 20f) / MathF.Max(look.sensitivityX, 0.1f));
        }
        if (pitch is not null)
        {
            var pitchError = wantPitch - pitchNow;
            frame.AddAxis(InputAxis.MouseY, Math.Clamp(pitchError, -10f, 10f) / MathF.Max(pitch.sensitivityY, 0.1f));
        }
        return Vec3.Angle(forward, to);
    }

    private void Walk(InputFrame frame, playercontroller player, GameObject goal, float now, bool turnToPath = false)
    {
        var from = player.transform.position;
        if (!ReferenceEquals(goal, chased) || now >= nextPath)
        {
            chased = goal;
            nextPath = now + 0.75f;
            corner = 1;
            if (!NavMesh.CalculatePath(from, goal.transform.position, NavMesh.AllAreas, path))
                path.ClearCorners();
        }
        var corners = path.corners;
        var count = path.cornerCount;
        while (corner < count && Vec3.Flat(corners[corner] - from).Length() < 0.8f)
            corner++;
        var steer = corner < count ? corners[corner] : goal.transform.position;
        var dir = Vec3.Flat(steer - from);
        if (dir.LengthSquared() < 1e-4f)
            return;
        dir = Vector3.Normalize(dir);
        var local = player.transform.InverseTransformDirection(dir);
        frame.AddAxis(InputAxis.Horizontal, local.X);
        frame.AddAxis(InputAxis.Vertical, local.Z);
        if (turnToPath)
            Aim(frame, player, player.mycamera!.position + dir * 10f);

        // Stuck against something the mesh does not know: hop.
        if (Vector3.Distance(from, lastProgressPoint) > 0.5f)
        {
            lastProgressPoint = from;
            stuckSince = now;
        }
        else if (now - stuckSince > 1.5f)
        {
            frame.SetButton(InputButton.Jump, true);
            stuckSince = now;
            nextPath = now;
        }
    }
}
