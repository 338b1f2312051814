/*
 * Builds the consent sheet and carries the player's answer back to the consent service. Load goes
 * through ConsentInformation, which creates the form after its delay; Show then puts up the canvas
 * and registers the form as the service's ShowingForm. Either button ends in Answer, which takes
 * the sheet down, has the service store the choice and raises the dismissal callback. The form can
 * be shown again afterwards.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// The consent form: a sheet above everything asking whether advertising partners may use the player's data, with
/// an answer either way. Its callbacks come on the consent service's thread.
/// </summary>
public sealed class ConsentForm
{
    public const string CanvasName = "ConsentForm";
    public const string ConsentName = "ConsentAgree";
    public const string DeclineName = "ConsentDecline";

    private readonly ConsentInformation service;
    private Canvas? canvas;
    /// <summary>
    /// Set from Show until the answer; the callback's argument reports only errors, so the choice
    /// itself is read from ConsentInformation.
    /// </summary>
    private Action<FormError?>? dismissed;

    internal ConsentForm(ConsentInformation service) => this.service = service;

    /// <summary>Loads the form; <paramref name="loaded"/> gets it or the error.</summary>
    public static void Load(Action<ConsentForm?, FormError?> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        ConsentInformation.Current.LoadForm(loaded);
    }

    public bool IsShowing => canvas != null;

    /// <summary>Puts the form on the screen; <paramref name="onDismissed"/> is called once the player has answered.</summary>
    public void Show(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        // Refuses both a second Show of this form and a Show while another form is up. The refused
        // caller gets error 5 through its own callback, and the pending one stays untouched.
        if (canvas != null || (service.ShowingForm is { IsShowing: true }))
        {
            service.Callbacks.Raise(() => onDismissed(new FormError(5, "A consent form is already on the screen.")));
            return;
        }
        dismissed = onDismissed;
        service.ShowingForm = this;
        canvas = AdCanvas.Root(CanvasName, AdCanvas.FullScreenOrder + 5);
        var root = canvas.GetComponent<RectTransform>()!;
        // Covers the screen and blocks the pointer, so clicks beside the sheet do not reach what
        // lies beneath.
        AdCanvas.Fill(root, "backdrop", new Color(0f, 0f, 0f, 0.7f), blocksPointer: true);
        var box = AdCanvas.Rect(root, "sheet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 380f));
        AdCanvas.Image(box, new Color(0.95f, 0.95f, 0.93f, 1f), blocksPointer: true);
        var dark = new Color(0.1f, 0.1f, 0.12f, 1f);
        AdCanvas.Label(box, "title", "YOUR PRIVACY", 30, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(660f, 40f), color: dark);
        AdCanvas.Label(box, "text", "Steelhaven Strike and its advertising partners would like to use data about", 19,
            new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(660f, 28f), color: dark, bold: false);
        AdCanvas.Label(box, "text2", "this device to show advertisements that suit you. You can play either way.", 19,
            new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(660f, 28f), color: dark, bold: false);
        AdCanvas.Label(box, "text3", "(A stand-in consent form of the game's test service.)", 15,
            new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(660f, 24f), color: new Color(0.35f, 0.35f, 0.38f, 1f), bold: false);
        AdCanvas.Button(box, ConsentName, "CONSENT", new Vector2(0.5f, 0f), new Vector2(-150f, 40f), new Vector2(240f, 56f), new Color(0.3f, 0.62f, 0.95f, 1f), () => Answer(true));
        AdCanvas.Button(box, DeclineName, "DO NOT CONSENT", new Vector2(0.5f, 0f), new Vector2(150f, 40f), new Vector2(240f, 56f), new Color(0.8f, 0.8f, 0.8f, 1f), () => Answer(false));
    }

    private void Answer(bool agreed)
    {
        // A further click after the first answer finds no canvas and changes nothing.
        if (canvas == null)
            return;
        EngineObject.Destroy(canvas.gameObject);
        canvas = null;
        if (ReferenceEquals(service.ShowingForm, this))
            service.ShowingForm = null;
        // Stored before the callback is raised, so a callback that reads the consent state sees
        // the new answer.
        service.Answer(agreed);
        // Copied to a local because the lambda runs later on the callback thread, when the field
        // is already cleared.
        var done = dismissed;
        dismissed = null;
        if (done is not null)
            service.Callbacks.Raise(() => done(null));
    }
}
