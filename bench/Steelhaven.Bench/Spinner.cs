using Steelhaven.Engine;

namespace Steelhaven.Bench;

/// <summary>A behaviour with a little work in Update, like a typical game component.</summary>
public sealed class Spinner : Behaviour
{
    public float speed = 90f;

    protected override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f);
}
