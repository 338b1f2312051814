#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The enemies' projectile. It flies on its rigid body; each frame a ray over the stretch it just covered finds
/// what it passed through, so a fast bullet cannot skip a thin target. Whatever it meets ends it; the player
/// (an object tagged "Player") gets "Damage" with <see cref="damage"/>. It lives 2 s.
/// </summary>
public sealed class EnemyBullet : Behaviour
{
    public const float Lifetime = 2f;

    public float damage = 10f;

    /// <summary>Layers the bullet can meet.</summary>
    public LayerMask hitMask = LayerMask.Everything;

    private Vector3 last;
    private Vector3 origin;
    private bool spent;

    // Where it was fired from, for the player's damage-direction marker.
    protected override void Awake() => last = origin = transform.position;

    protected override void Start()
    {
        if (GameManager.instance is { levelNo: GameManager.MolotovLevel })
            damage = 1f;
        if (PlayerPrefs.GetInt(PrefKeys.Sound, 1) != 1)
            GetComponent<AudioSource>()?.Stop();
        Destroy(gameObject, Lifetime);
    }

    protected override void Update()
    {
        if (spent)
            return;
        var now = transform.position;
        var step = now - last;
        var length = step.Length();
        if (length > 1e-5f && Physics.Raycast(last, step, out var hit, length, hitMask.value))
            Strike(hit.transform);
        last = now;
    }

    protected override void OnCollisionEnter(Collision collision) => Strike(collision.transform);

    private void Strike(Transform? other)
    {
        if (spent)
            return;
        spent = true;
        if (other is not null && other.gameObject.CompareTag("Player"))
        {
            DamageDirection.Report(origin);
            other.gameObject.SendMessageUpwards("Damage", damage, SendMessageOptions.DontRequireReceiver);
        }
        Destroy(gameObject);
    }
}
