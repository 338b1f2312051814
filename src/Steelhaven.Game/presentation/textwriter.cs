/*
 * Awake moves the label's text into story, and the PlayText coroutine appends it back.
 */
#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Types its label's text out again, one character every 0.125 s of game time.</summary>
public sealed class textwriter : Behaviour
{
    public const float CharacterSeconds = 0.125f;

    public Text? txt;
    public string story = "";

    protected override void Awake()
    {
        txt = GetComponent<Text>();
        if (txt is null)
            return;
        // Must precede the clearing below, or PlayText would have nothing to type.
        story = txt.text;
        txt.text = "";
        StartCoroutine(PlayText());
    }

    public IEnumerator PlayText()
    {
        foreach (var c in story)
        {
            if (txt is not null)
                txt.text += c;
            // Waiting after each character puts the first before any delay and the ninth after 8 ×
            // 0.125 = 1 s.
            yield return new WaitForSeconds(CharacterSeconds);
        }
    }
}
