#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A scripted walker: from way-point 0 it fires its animation trigger and walks to the point; later way-points
/// wait <see cref="TargetTime"/> seconds and then send it on to way-point 1.
/// </summary>
public sealed class NPCMovement : Behaviour
{
    public NavMeshAgent? agent;
    public Animator? anim;
    public List<Transform?> target = [];
    public List<string> AnimName = [];
    public float TargetTime;

    private readonly WaitForSecondsRealtime Settle = new(0.1f);

    protected override void OnEnable()
    {
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
        StartCoroutine(Sequence(0));
    }

    /// <summary>Starts the walker again at way-point <paramref name="num"/>.</summary>
    public void SetTargets(int num) => StartCoroutine(Sequence(num));

    private IEnumerator Sequence(int k)
    {
        yield return Settle;
        Trigger(k);
        var point = k >= 0 && k < target.Count ? target[k] : null;
        if (point is not null && k <= 0)
        {
            agent?.SetDestination(point.position);
            yield break;
        }
        Invoke(nameof(Target), TargetTime);
    }

    /// <summary>Sends the walker to way-point 1 with the third animation trigger.</summary>
    public void Target()
    {
        var point = target.Count > 1 ? target[1] : null;
        if (point is not null)
            agent?.SetDestination(point.position);
        Trigger(2);
    }

    private void Trigger(int k)
    {
        if (anim is not null && k >= 0 && k < AnimName.Count && !string.IsNullOrEmpty(AnimName[k]))
            anim.SetTrigger(AnimName[k]);
    }
}
