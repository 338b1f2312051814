using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>A label that shows its bar's fill in whole percent, rewritten only when the fill changes.</summary>
public sealed class FillPercent : Behaviour
{
    public Image? bar;

    private Text? label;
    private int shown = -1;

    protected override void OnEnable()
    {
        label ??= GetComponent<Text>();
        shown = -1;
    }

    protected override void Update()
    {
        if (bar is null || label is null)
            return;
        var whole = (int)MathF.Round(bar.fillAmount * 100f);
        if (whole == shown)
            return;
        shown = whole;
        label.text = StatBars.Percent(whole);
    }
}
