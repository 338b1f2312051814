using System.Numerics;

namespace Steelhaven.Engine.Tests.UI;

/// <summary>A headless engine with a scripted pointer and helpers to build interface trees and click them.</summary>
public sealed class UiFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public ScriptedUiInput Input { get; } = new() { present = true };

    public UiSystem Ui { get; }

    public UiFixture()
    {
        Ui = UiSystem.Current;
        Ui.InputSource = Input;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A root canvas scaled from the 1280×720 reference.</summary>
    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0f, CanvasScaleMode mode = CanvasScaleMode.ScaleWithScreenSize)
    {
        var rt = RectTransform.Create(name);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = rt.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = mode;
        scaler.matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A centre-anchored element of the given size at a position relative to its parent's centre (canvas units, y up).</summary>
    public static RectTransform Element(Component parent, string name, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Button Button(Component parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Element(parent, name, position, size);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    public void Press(Vector2 at)
    {
        Input.Press(at);
        Host.RunFrames(1);
    }

    public void Release()
    {
        Input.Release();
        Host.RunFrames(1);
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Counts clicks of each button into a journal by name.</summary>
    public static void Record(List<string> journal, params Button[] buttons)
    {
        foreach (var b in buttons)
        {
            var label = b.name;
            b.onClick.AddListener(() => journal.Add(label));
        }
    }
}
