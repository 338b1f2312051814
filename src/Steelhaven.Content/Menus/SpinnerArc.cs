using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// Draws a spinner's turn: the interface does not rotate pictures, so the ring's gap follows the object's own
/// rotation about z, in four steps a turn, with its fill breathing as it goes.
/// </summary>
public sealed class SpinnerArc : Behaviour
{
    public Image? ring;

    protected override void LateUpdate()
    {
        if (ring is null)
            return;
        var angle = transform.localEulerAngles.Z;
        var turn = ((angle % 360f) + 360f) % 360f / 360f;
        ring.fillOrigin = (int)(turn * 4f) % 4;
        ring.fillAmount = 0.55f + 0.35f * MathF.Abs(MathF.Sin(turn * MathF.PI * 4f));
    }
}
