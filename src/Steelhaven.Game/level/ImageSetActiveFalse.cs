using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Hides the image on its object (for a button or a scene event).</summary>
public sealed class ImageSetActiveFalse : Behaviour
{
    public void ImageFalse() => GetComponent<Image>()?.gameObject.SetActive(false);
}
