#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The enemies' projectile. It flies on its rigid body; each frame a ray over the stretch it just covered finds
/// what it passed through, so a fast bullet cannot skip a thin target. Whatever it meets ends it; the player
/// (an object tagged "Player") gets "Damage" with <see cref="damage"/>. It lives 2 s. From the level's pool it goes
/// back there when it ends, and starts over when fired again.
/// </summary>
public sealed class EnemyBullet : Behaviour, IReusable
{
    public const float Lifetime = 2f;

    public float damage = 10f;

    /// <summary>Layers the bullet can meet.</summary>
    public LayerMask hitMask = LayerMask.Everything;

    // The damage boxed once for the message: a pooled bullet lands again and again.
    private readonly BoxedFloat boxedDamage = new();

    private Vector3 last;
    private Vector3 origin;
    private bool spent;
    private PoolMember? member;

    // Where it was fired from, for the player's damage-direction marker.
    protected override void Awake() => last = origin = transform.position;

    protected override void Start()
    {
        if (GameManager.instance is { levelNo: GameManager.MolotovLevel })
            damage = 1f;
        Quiet();
        member = GetComponent<PoolMember>();
        if (member is null)
            Destroy(gameObject, Lifetime);
    }

    private void Quiet()
    {
        if (PlayerPrefs.GetInt(PrefKeys.Sound, 1) != 1)
            GetComponent<AudioSource>()?.Stop();
    }

    /// <summary>Fired again from the pool: unspent, from here, with its shot sound.</summary>
    public void OnReuse()
    {
        spent = false;
        last = origin = transform.position;
        if (GetComponent<AudioSource>() is { } sound)
            sound.Play();
        Quiet();
    }

    // Between uses in the pool it waits out of play.
    private bool Idle => spent || member is { InUse: false };

    protected override void Update()
    {
        if (Idle)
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
        if (Idle)
            return;
        spent = true;
        if (other is not null && other.gameObject.CompareTag("Player"))
        {
            DamageDirection.Report(origin);
            other.gameObject.SendMessageUpwards("Damage", boxedDamage.Of(damage), SendMessageOptions.DontRequireReceiver);
        }
        if (member is not null)
            member.Release();
        else
            Destroy(gameObject);
    }
}
