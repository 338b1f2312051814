#pragma warning disable IDE1006 // names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The destruction cut-scene: 1.5 s after it starts the charge goes off, the building gives way to its ruins, and
/// the second camera shows them with the caption.
/// </summary>
public sealed class WinCutscene : Behaviour
{
    public const float BlastSeconds = 1.5f;

    public GameObject? cam1;
    public GameObject? cam2;
    public GameObject? particle1;
    public GameObject? particle2;
    public GameObject? building;
    public GameObject? ruinedbuililng;
    public GameObject? damaged;
    public GameObject? text;
    public GameObject? bluster;

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(BlastSeconds);
        particle1?.SetActive(true);
        particle2?.SetActive(true);
        var charge = bluster?.GetComponent<MeshRenderer>();
        if (charge is not null)
            charge.enabled = false;
        damaged?.SetActive(true);
        building?.SetActive(false);
        ruinedbuililng?.SetActive(true);
        cam1?.SetActive(false);
        cam2?.SetActive(true);
        text?.SetActive(true);
    }
}
