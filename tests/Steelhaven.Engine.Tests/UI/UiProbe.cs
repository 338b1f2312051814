namespace Steelhaven.Engine.Tests.UI;

/// <summary>A scene behaviour with operations for buttons to call; each call is written to its journal.</summary>
public sealed class UiProbe : Behaviour
{
    public List<string> Journal = [];

    public void Plain() => Journal.Add("Plain");

    public void BtnAction(string name) => Journal.Add($"BtnAction({name})");

    public void Volume(float v) => Journal.Add($"Volume({v})");

    private void SelectLevel(int index) => Journal.Add($"SelectLevel({index})");

    public void ShootToggle(bool on) => Journal.Add($"ShootToggle({on})");

    public void ActiveArea(GameObject button) => Journal.Add($"ActiveArea({button.name})");
}
