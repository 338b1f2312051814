#pragma warning disable IDE1006 // names are the scene's own

using System.Collections;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// A button that shares the picture resource "image" with a link through the share sheet: the picture is written
/// as "shared img.png" to the temporary cache folder first, replacing the last one.
/// </summary>
public sealed class ShareLink : Behaviour
{
    public const string PictureResource = "image";
    public const string FileName = "shared img.png";

    public string Url = "";

    public void GameLinkShare() => StartCoroutine(TakeScreenshotAndShare());

    public IEnumerator TakeScreenshotAndShare()
    {
        yield return new WaitForEndOfFrame();
        var picture = Resources.Load<Texture2D>(PictureResource);
        yield return null;
        if (picture is null)
        {
            Debug.LogError("The picture to share (resource \"" + PictureResource + "\") is missing: nothing is shared.");
            yield break;
        }
        var path = Path.Combine(Application.temporaryCachePath, FileName);
        try
        {
            File.WriteAllBytes(path, picture.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The picture to share cannot be written to " + path + ": " + e.Message);
            yield break;
        }
        new NativeShare().AddFile(path).SetSubject("Subject goes here").SetText("Game Link").SetUrl(Url)
            .SetCallback(static (result, target) => Debug.Log("Share result: " + result + ", selected app: " + target))
            .Share();
    }
}
