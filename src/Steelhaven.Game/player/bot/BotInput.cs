using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// An input source that plays the level as a careful player would. Before a level it walks the menus
/// (<see cref="BotMenuWalker"/>). Each frame it answers any open panel (<see cref="BotPanels"/>), then either does the level's own task (the molotov target) or fights: it picks the
/// nearest enemy it can see, keeps at the distance that suits the gun in hand while sidestepping across the
/// enemy's line of fire, fires only when the aim is on and the enemy within the gun's reach, throws a grenade at a
/// group, falls back out of sight when hurt or reloading under fire, picks up health when hurt, reloads between
/// fights and otherwise walks the navigation mesh toward the nearest enemy. Used by the program's bot mode and by
/// tests.
/// </summary>
public sealed class BotInput : IInputSource
{
    /// <summary>Degrees of aim error within which it pulls the trigger at a far target (nearer ones allow more).</summary>
    public float fireCone = 2.5f;

    /// <summary>How near the molotov target it walks before it throws, metres.</summary>
    public float throwRange = 21f;

    /// <summary>How near the target the preview's landing point must be for a throw, metres.</summary>
    public float throwTolerance = 1f;

    /// <summary>Seconds it lets a thrown bottle fly and burn before it throws the next.</summary>
    public float throwWait = 2.5f;

    /// <summary>Hit points below which it looks for health and, under fire, for cover.</summary>
    public float hurt = 55f;

    /// <summary>Hit points below which it leaves a fight for cover.</summary>
    public float badlyHurt = 35f;

    /// <summary>Hit points it needs before it spends 20 of them on a grenade.</summary>
    public float grenadeHealth = 50f;

    // A strike reaches 3 m from the eye; the enemy's chest is a little farther than its feet.
    private const float MeleeReach = 2.6f;

    private readonly Random random;
    private readonly BotMenuWalker menus = new();
    private readonly BotPanels panels = new();
    private readonly BotSenses senses = new();
    private readonly BotLegs legs;
    private readonly BotCover cover = new();
    private GameManager? levelSeen;
    private Transform? heldGun;
    private BotGun gun;
    private float throwPitch;
    private float nextThrow;
    private float nextGrenade;
    private bool throwing;
    private int grenadesBefore;
    private float throwGiveUp;
    private float nextAimToggle;
    private float lastContact = float.NegativeInfinity;

    public const int DefaultSeed = 7;

    public BotInput(int seed = DefaultSeed)
    {
        random = new Random(seed);
        legs = new BotLegs(random);
    }

    /// <summary>Whether the bot takes the offers the level makes (revive, free gun, more molotovs); otherwise it declines them.</summary>
    public bool acceptOffers
    {
        get => panels.accept;
        set => panels.accept = value;
    }

    /// <summary>Whether the bot walks the menus and answers the level's panels; otherwise it only fights, and they are left to the player.</summary>
    public bool answersPanels = true;

    /// <summary>The enemy the bot is shooting at, if any.</summary>
    public GameObject? Target { get; private set; }

    public bool Firing { get; private set; }

    /// <summary>How far the gun in hand is fired at: beyond this the bot closes in instead.</summary>
    public float FireRange => gun.fireRange;

    public void Poll(InputFrame frame)
    {
        Firing = false;
        if (answersPanels)
        {
            menus.Poll();
            panels.Answer();
        }
        var player = playercontroller.instance;
        if (player is null || player.mycamera is null || player.isDead)
            return;
        var now = Time.time;
        senses.Update(now);
        TakeOverTrigger();
        HoldGun();
        if (ThrowAtTarget(frame, player, now))
            return;
        Fight(frame, player, now);
    }

    // The level switches automatic fire on as it starts; a careful player switches it off (it shoots at anything
    // under the crosshair, however far) and fires only shots that can hit.
    private void TakeOverTrigger()
    {
        var level = GameManager.instance;
        if (level is null || ReferenceEquals(level, levelSeen) || Time.frameCount < 2)
            return;
        levelSeen = level;
        PlayerPrefs.SetInt(PrefKeys.AutoShoot, 0);
        if (level.AutoShootToggle is not null)
            level.AutoShootToggle.isOn = false;
    }

    private void HoldGun()
    {
        var selector = weaponselector.instance;
        var held = selector is not null && selector.currentweapon >= 0 && selector.currentweapon < selector.GamePlayGuns.Length
            ? selector.GamePlayGuns[selector.currentweapon] : null;
        if (ReferenceEquals(held, heldGun))
            return;
        heldGun = held;
        gun = BotGun.Of(held?.GetComponent<FirstPersonGun>(), GameManager.instance);
    }

    private void Fight(InputFrame frame, playercontroller player, float now)
    {
        var eye = player.mycamera!.position;
        var body = player.transform.position;
        GameObject? visible = null;
        GameObject? nearest = null;
        var nearestVisible = float.MaxValue;
        var nearestAny = float.MaxValue;
        var seen = 0;
        var enemies = senses.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var t = enemies[i];
            if (t == null || !t.activeInHierarchy)
                continue;
            var d = Vector3.Distance(body, t.transform.position);
            if (d < nearestAny)
            {
                nearestAny = d;
                nearest = t;
            }
            if (!InSight(eye, t))
                continue;
            seen++;
            // An enemy within reach comes first; among those, and among the rest, the nearest.
            var rank = d <= gun.fireRange ? d : d + 1000f;
            if (rank < nearestVisible)
            {
                nearestVisible = rank;
                visible = t;
            }
        }
        Target = visible;
        var hp = player.hitpoints;
        var held = gun.held;
        var dry = held is not null && held.currentammo <= 0 && held.ammo <= 0;

        if (visible is null)
        {
            WantAim(frame, false, now);
            // Between fights: top the clip up and heal if something lies near.
            if (held is not null && !held.isreloading && held.ammo > 0 && held.currentammo < held.clipSize * 0.7f && now - lastContact > 0.5f)
                frame.SetButton(InputButton.Reload, true);
            if (hp < hurt && senses.NearestHealth(body, 30f, now) is { } aid)
            {
                legs.Toward(frame, player, aid.transform.position, now, BotLegs.Run, face: true);
                return;
            }
            if (nearest is not null)
                legs.Toward(frame, player, nearest.transform.position, now, BotLegs.Run, face: true);
            return;
        }

        lastContact = now;
        var distance = Vector3.Distance(body, visible.transform.position);
        var aimError = Aim(frame, player, AimPoint(visible));
        var zombie = visible.GetComponent<ZombieAI>() is not null;
        WantAim(frame, gun.canAim && distance > 14f, now);

        if (dry)
        {
            // Nothing left to shoot: close in and strike.
            if (distance > 1.6f)
                legs.Toward(frame, player, visible.transform.position, now, BotLegs.Walk, face: false);
            if (distance < MeleeReach && aimError < 15f)
                frame.SetButton(InputButton.Melee, true);
            return;
        }

        // Few rounds left: only the shots that are sure of a hit.
        var reach = held is not null && held.currentammo + held.ammo < MathF.Max(3f, 1.5f * held.clipSize) ? MathF.Min(gun.fireRange, 18f) : gun.fireRange;
        var cone = MathF.Max(fireCone, MathF.Min(8f, MathF.Atan2(0.35f, MathF.Max(distance, 0.5f)) * Mathf.Rad2Deg));
        // A throw needs the gun at rest: no shot while one is on its way.
        if (!Grenade(frame, player, visible, distance, hp, now) && distance <= reach && aimError < cone && !(held?.isreloading ?? false))
        {
            frame.SetButton(InputButton.Fire1, true);
            Firing = true;
        }

        // Out of the fight to heal or reload where the enemies cannot see.
        var reloading = held is not null && (held.isreloading || held.currentammo <= 0);
        if ((hp < badlyHurt || (reloading && seen > 1)) && cover.Find(player, senses.Enemies, now) is { } hide)
        {
            legs.Toward(frame, player, hide, now, BotLegs.Walk, face: false);
            return;
        }
        if (hp < hurt && senses.NearestHealth(body, 12f, now) is { } near)
        {
            legs.Toward(frame, player, near.transform.position, now, BotLegs.Walk, face: false);
            return;
        }

        var closest = zombie ? MathF.Max(gun.near, 5f) : gun.near;
        var radial = distance > gun.far ? 1f : distance < closest ? -1f : 0f;
        // A group a little beyond a throw: step in to lob one.
        if (distance > BotThrow.MaxGrenadeDistance && distance < BotThrow.MaxGrenadeDistance + 8f && WorthAGrenade(visible, hp, now))
            radial = 1f;
        // Too far to hit, or a gun of a few metres' reach against an enemy that backs away: straight in.
        if (distance > reach || (radial > 0f && gun.far < 6f))
        {
            legs.Toward(frame, player, visible.transform.position, now, BotLegs.Walk, face: false);
            return;
        }
        legs.Skirmish(frame, player, visible.transform.position, radial * 0.7f, now);
    }

    // The aim button flips the aim, so it is pressed only when the aim differs from what is wanted.
    private void WantAim(InputFrame frame, bool want, float now)
    {
        var held = gun.held;
        if (held is null || !held.canaim || now < nextAimToggle || held.isAiming == want)
            return;
        frame.PressButton(InputButton.Aim);
        nextAimToggle = now + 0.4f;
    }

    // A grenade into a group: two or more enemies close together, near enough for the throw, when the 20 hit points
    // it costs can be spared. The arc is aimed from the throw's known launch speed; the button is held, with the
    // trigger let go, until the throw has begun. True while a throw is being made.
    private bool Grenade(InputFrame frame, playercontroller player, GameObject target, float distance, float hp, float now)
    {
        var selector = weaponselector.instance;
        if (selector is null || !gun.throwsGrenades)
            return false;
        if (throwing)
        {
            // Begun (a grenade left the stock) or given up.
            if (selector.grenade < grenadesBefore || now > throwGiveUp)
            {
                throwing = false;
                nextGrenade = now + 4f;
                return false;
            }
        }
        else if (!WorthAGrenade(target, hp, now) || distance < BotThrow.MinGrenadeDistance || distance > BotThrow.MaxGrenadeDistance)
        {
            return false;
        }
        var eye = player.mycamera!.position;
        var at = target.transform.position;
        if (!BotThrow.GrenadePitch(eye, at, out var pitch))
        {
            throwing = false;
            return false;
        }
        if (!throwing)
        {
            throwing = true;
            grenadesBefore = selector.grenade;
            throwGiveUp = now + 1.5f;
        }
        var flat = Vector3.Normalize(Vec3.Flat(at - eye));
        var rad = pitch * Mathf.Deg2Rad;
        if (Aim(frame, player, eye + (flat * MathF.Cos(rad) + Vec3.Up * MathF.Sin(rad)) * 10f) < 2f)
            frame.SetButton(InputButton.ThrowGrenade, true);
        return true;
    }

    // Another enemy within the blast of one dropped on the target, a grenade in stock and the health to spare.
    private bool WorthAGrenade(GameObject target, float hp, float now)
    {
        var selector = weaponselector.instance;
        if (!gun.throwsGrenades || selector is null || selector.grenade < 1 || hp < grenadeHealth || now < nextGrenade)
            return false;
        var at = target.transform.position;
        var enemies = senses.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e != null && e.activeInHierarchy && !ReferenceEquals(e, target) && Vector3.Distance(e.transform.position, at) < BotThrow.GroupRadius)
                return true;
        }
        return false;
    }

    // The molotov level: into range along the mesh, then the view's pitch is walked until the throw preview lands
    // on the target, and the bottle goes.
    private bool ThrowAtTarget(InputFrame frame, playercontroller player, float now)
    {
        var bottle = molotov.instance;
        var target = senses.MolotovTarget;
        if (bottle is null || !bottle.isActiveAndEnabled || target is null || !target.activeInHierarchy || senses.MolotovDrum is { brusted: true })
            return false;
        var eye = player.mycamera!.position;
        var aim = target.transform.position;
        var flat = Vec3.Flat(aim - eye);
        var distance = flat.Length();
        if (distance > throwRange)
        {
            legs.Toward(frame, player, aim, now, BotLegs.Run, face: true);
            return true;
        }
        var direction = distance > 1e-3f ? flat / distance : Vec3.Forward;
        var rad = throwPitch * Mathf.Deg2Rad;
        if (Aim(frame, player, eye + (direction * MathF.Cos(rad) + Vec3.Up * MathF.Sin(rad)) * 10f) > 0.5f)
            return true;
        // The view is where it was sent: read where the preview says the bottle lands from there.
        var preview = ThrowPreview.instance;
        if (preview is null || !bottle.BottleReady || now < nextThrow)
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

    /// <summary>Where the bot aims on an enemy: the chest, the biggest part of the figure and the one that stays put while it walks.</summary>
    public static Vector3 AimPoint(GameObject enemy)
    {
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
    public static float Aim(InputFrame frame, playercontroller player, Vector3 point)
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
}
