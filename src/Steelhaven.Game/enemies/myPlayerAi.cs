#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The aim assist on the player: picks the nearest enemy, and while it sits left of the view's centre band, is in
/// clear line and closer than 16 m, eases the first-person camera onto it, unless the player is dragging the view
/// up or down. The target is dropped every second so it is chosen again.
/// </summary>
public sealed class myPlayerAi : Behaviour
{
    public const float AssistRange = 16f;
    public const float TurnRate = 3f;

    public static myPlayerAi? instance;

    public GameObject? currentTarget;
    public GameObject? fpcamera;
    public bool allowTargetAim;

    private Camera? view;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start() => Invoke(nameof(disableTarget), 1f);

    /// <summary>Drops the target and schedules the next drop a second later.</summary>
    public void disableTarget()
    {
        currentTarget = null;
        flaw();
    }

    public void flaw() => Invoke(nameof(disableTarget), 1f);

    protected override void Update()
    {
        // A dead player's view is not turned onto anyone.
        if (fpcamera is null || playercontroller.instance is { isDead: true })
            return;
        if (view is null || view.gameObject != fpcamera)
            view = fpcamera.GetComponent<Camera>();
        if (currentTarget is null || !currentTarget)
        {
            currentTarget = NearestEnemy();
            if (currentTarget is not null && view is not null)
            {
                var p = view.WorldToViewportPoint(currentTarget.transform.position);
                if (p.Z > 0f && p.X > 0.2f && p.X < 0.6f)
                    (instance ?? this).allowTargetAim = true;
                else
                    currentTarget = null;
            }
        }

        if (TouchControls.GetAxis("Mouse Y") == 0f && currentTarget is not null && allowTargetAim && Assist(currentTarget.transform.position))
            return;
        currentTarget = null;
    }

    // True when the target is in clear line of the player and near enough; then the camera turns toward it.
    private bool Assist(Vector3 target)
    {
        var self = transform.position;
        var d = Vec3.Normalized(target - self);
        if (!Physics.Raycast(target + Vec3.Up - d, -d, out var hit) || hit.collider is null || !hit.collider.gameObject.CompareTag("Player"))
            return false;
        if (Vector3.Distance(target, self) >= AssistRange)
            return false;
        var cam = fpcamera!.transform;
        var look = target - cam.position;
        if (look.LengthSquared() > 1e-8f)
            cam.rotation = Quat.Slerp(cam.rotation, Quat.LookRotation(look, Vec3.Up), TurnRate * Time.deltaTime);
        return true;
    }

    // The nearest active "Enemy" of the active scene other than this object; the first of equals stays. The
    // engine keeps the tagged objects, so this reads the few enemies rather than walking the whole scene.
    private GameObject? NearestEnemy()
    {
        GameObject? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        var scene = SceneManager.GetActiveScene();
        var self = transform.position;
        var enemies = GameObject.Tagged("Enemy");
        for (var i = 0; i < enemies.Count; i++)
        {
            var go = enemies[i];
            if (go == gameObject || !ReferenceEquals(go.Scene, scene) || !go.activeInHierarchy)
                continue;
            var distance = Vector3.Distance(self, go.transform.position);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = go;
            }
        }
        return nearest;
    }
}
