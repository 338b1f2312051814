using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Shows on its own label what another label shows, so a badge and a read-out of one count always agree.</summary>
public sealed class TextMirror : Behaviour
{
    public Text? source;

    private Text? label;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void OnEnable() => Copy();

    // After the frame's updates, which write the source.
    protected override void LateUpdate() => Copy();

    private void Copy()
    {
        // The source's writer hands it a new string only when the count changes.
        if (label is not null && source is not null && !ReferenceEquals(label.text, source.text))
            label.text = source.text;
    }
}
