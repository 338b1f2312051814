/*
 * Assembles two object trees in code: a hidden dialog run by an Avatar component and a clickable
 * badge run by a mainmenu component. Build creates the controls, stores them in the Avatar's
 * fields and binds their events to its methods by name, so choosing, checking and confirming are
 * handled there. Badge needs the dialog's game object, so Build has to run first. Portraits and
 * flags are known by their index in the arrays MenuArt returns, and both trees take those arrays,
 * so an index must mean the same picture in each.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The profile editor (name field, portrait and flag pictures with their ticks, greeting, level bar, rank and the
/// confirm button) and the menu's profile badge that shows the stored name, portrait and flag.
/// </summary>
public static class ProfilePanel
{
    private static readonly Color Field = new(0.02f, 0.03f, 0.04f, 0.95f);

    /// <summary>
    /// Builds the editor under <paramref name="parent"/>, hidden. <paramref name="sevenDaysReward"/> is the seven-day
    /// reward panel offered after the first confirmation.
    /// </summary>
    public static (RectTransform Root, Avatar Editor) Build(Component parent, GameObject? sevenDaysReward = null, MenuArt? art = null)
    {
        // Without an argument this call makes a MenuArt of its own; pass one instance to Build and
        // Badge to have both draw on the same art.
        art ??= new MenuArt();
        var (panel, box) = MenuKit.Dialog(parent, "AwatarSelect", "YOUR PROFILE", "", new Vector2(900f, 620f));
        var editor = panel.gameObject.AddComponent<Avatar>();
        editor.sevenDaysReward = sevenDaysReward;

        // Name, the current portrait and flag, rank and level bar across the top.
        UiKit.Label(box, "name caption", "NAME", 16, MenuKit.TopLeft, new Vector2(40f, -82f), new Vector2(200f, 22f), TextAnchor.MiddleLeft, color: MenuKit.Grey);
        var fieldRect = UiKit.Rect(box, "InputField", MenuKit.TopLeft, new Vector2(40f, -106f), new Vector2(380f, 52f));
        // The background takes the pointer because it is the surface to press, and it doubles as
        // the input's target graphic.
        var fieldImage = UiKit.Image(fieldRect, Field, blocksPointer: true);
        UiKit.Image(MenuKit.Stretched(fieldRect, "underline", Vector2.Zero, new Vector2(1f, 0f), 2f), UiKit.Accent);
        var input = fieldRect.gameObject.AddComponent<InputField>();
        input.targetGraphic = fieldImage;
        input.characterLimit = ProfileName.MaxLength;
        // Text and placeholder share one rectangle, so the hint stands where typing will appear.
        // The inset of 14 and the width of 352 leave another 14 at the right of the 380-wide
        // field.
        var text = UiKit.Label(fieldRect, "text", "", 26, MenuKit.Left, new Vector2(14f, 0f), new Vector2(352f, 44f), TextAnchor.MiddleLeft);
        var placeholder = UiKit.Label(fieldRect, "placeholder", "Type your name", 22, MenuKit.Left, new Vector2(14f, 0f), new Vector2(352f, 44f), TextAnchor.MiddleLeft, bold: false, color: new Color(1f, 1f, 1f, 0.35f));
        input.textComponent = text;
        input.placeholder = placeholder;
        editor.InputField = input;

        // Index 0 is the starting picture here and for the flag, in step with the greeting left
        // visible below.
        editor.CharctImg = MenuKit.Picture(box, "CharctImg", art.Portrait(0), MenuKit.TopRight, new Vector2(-330f, -82f), new Vector2(96f, 96f));
        editor.flagimage = MenuKit.Picture(box, "flagimage", art.Flag(0), MenuKit.TopRight, new Vector2(-214f, -98f), new Vector2(96f, 64f));
        editor.rank = UiKit.Label(box, "rank", "RANK 01", 26, MenuKit.TopRight, new Vector2(-40f, -86f), new Vector2(160f, 34f), TextAnchor.MiddleRight, color: UiKit.Accent);
        UiKit.Label(box, "level caption", "LEVEL", 14, MenuKit.TopRight, new Vector2(-40f, -126f), new Vector2(160f, 20f), TextAnchor.MiddleRight, color: MenuKit.Grey);
        editor.slider = LevelBar(box);

        // One tick serves the whole portrait row and the other the whole flag row, rather than one
        // per picture.
        editor.tickcharct = Tick(box, art);
        editor.tickflag = Tick(box, art);
        UiKit.Label(box, "portraits caption", "PORTRAIT", 16, MenuKit.TopLeft, new Vector2(40f, -196f), new Vector2(300f, 22f), TextAnchor.MiddleLeft, color: MenuKit.Grey);
        editor.charctersImg = art.Portraits();
        // Runs parallel to charctersImg: slot i holds the button for portrait i.
        editor.CharacterImg = new Button?[editor.charctersImg.Length];
        for (var i = 0; i < editor.charctersImg.Length; i++)
        {
            // Pictures 96 wide at a step of 112 leave gaps of 16, so portrait 2 is placed at 40 +
            // 2 * 112 = 264. The row does not wrap, so a longer set runs on to the right.
            var b = MenuKit.PictureButton(box, $"portrait {i}", editor.charctersImg[i], MenuKit.TopLeft, new Vector2(40f + (i * 112f), -222f), new Vector2(96f, 96f));
            // The index is stored with the listener as its argument: pressing portrait 2 calls
            // GetCharct(2).
            b.onClick.AddPersistentListener(editor, nameof(Avatar.GetCharct), i);
            editor.CharacterImg[i] = b;
        }

        UiKit.Label(box, "flags caption", "FLAG", 16, MenuKit.TopLeft, new Vector2(40f, -338f), new Vector2(300f, 22f), TextAnchor.MiddleLeft, color: MenuKit.Grey);
        editor.flagsprit = art.AllFlags();
        editor.flagimages = new Button?[editor.flagsprit.Length];
        editor.greetings = new GameObject?[editor.flagsprit.Length];
        for (var i = 0; i < editor.flagsprit.Length; i++)
        {
            var b = MenuKit.PictureButton(box, $"flag {i}", editor.flagsprit[i], MenuKit.TopLeft, new Vector2(40f + (i * 102f), -364f), new Vector2(90f, 60f));
            b.onClick.AddPersistentListener(editor, nameof(Avatar.GetFlag), i);
            editor.flagimages[i] = b;
            // MenuArt.Flags needs an entry for each picture from AllFlags, in the same order. A
            // shorter table throws here, and another order pairs a flag with the wrong greeting.
            var greeting = UiKit.Label(box, $"greeting {i}", MenuArt.Flags[i].Greeting, 30, MenuKit.TopCentre, new Vector2(0f, -448f), new Vector2(600f, 40f), color: UiKit.Accent);
            // The greetings are stacked at one position, so two active at once would overprint;
            // the first one goes with flag 0.
            greeting.gameObject.SetActive(i == 0);
            editor.greetings[i] = greeting.gameObject;
        }

        var go = UiKit.Button(box, "ContinueBtn", "CONTINUE", MenuKit.BottomCentre, new Vector2(0f, 28f), new Vector2(300f, 56f), UiKit.Accent);
        go.onClick.AddPersistentListener(editor, nameof(Avatar.ContinueAvatar));
        editor.ContinueBtn = go.gameObject;
        // The event carries the new text, but a Void call passes no argument, so CheckState runs
        // on each change without receiving it.
        input.onValueChanged.AddPersistentCall(PersistentCall.Void(editor, nameof(Avatar.CheckState)));
        // Hidden once everything is wired; the badge's button is what activates it again.
        panel.gameObject.SetActive(false);
        return (panel, editor);
    }

    /// <summary>The menu's badge at <paramref name="anchor"/>: portrait, flag and name; pressing it opens <paramref name="editor"/>.</summary>
    public static (RectTransform Root, mainmenu Badge) Badge(Component parent, GameObject editor, Vector2 anchor, Vector2 position, MenuArt? art = null)
    {
        art ??= new MenuArt();
        var box = MenuKit.Box(parent, "ProfileBadge", anchor, position, new Vector2(300f, 76f));
        var open = box.gameObject.AddComponent<Button>();
        // Relies on MenuKit.Box having put an Image on the box itself.
        open.targetGraphic = box.GetComponent<Image>();
        // The listener targets the editor's game object with a fixed true, so repeated presses
        // leave it open instead of toggling it.
        open.onClick.AddPersistentListener(editor, nameof(GameObject.SetActive), true);
        var badge = box.gameObject.AddComponent<mainmenu>();
        // Same sources as the editor's arrays, so an index chosen there selects the same picture
        // here.
        badge.charctersImg = art.Portraits();
        badge.flagimages = art.AllFlags();
        badge.CharctImg = MenuKit.Picture(box, "CharctImg", art.Portrait(0), MenuKit.Left, new Vector2(8f, 0f), new Vector2(60f, 60f));
        badge.flagimage = MenuKit.Picture(box, "flagimage", art.Flag(0), MenuKit.Right, new Vector2(-10f, 0f), new Vector2(54f, 36f));
        badge.nameText = UiKit.Label(box, "nameText", "", 22, MenuKit.Left, new Vector2(78f, 6f), new Vector2(150f, 30f), TextAnchor.MiddleLeft);
        UiKit.Label(box, "hint", "PROFILE", 12, MenuKit.Left, new Vector2(78f, -18f), new Vector2(150f, 16f), TextAnchor.MiddleLeft, color: MenuKit.Grey);
        badge.AwatarSelect = editor;
        return (box, badge);
    }

    private static GameObject Tick(RectTransform box, MenuArt art)
    {
        var tick = MenuKit.Picture(box, "tick", art.Tick(), MenuKit.TopRight, Vector2.Zero, new Vector2(28f, 28f));
        var rt = tick.GetComponent<RectTransform>()!;
        // Anchors and pivot all sit at the top right corner with no offset, which holds the tick
        // in that corner of whatever parent it has, at any size.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1f, 1f);
        tick.gameObject.SetActive(true);
        return tick.gameObject;
    }

    /// <summary>
    /// A slider used as a meter: it is not interactable, so the level can be shown but not dragged.
    /// </summary>
    private static Slider LevelBar(RectTransform box)
    {
        var rt = UiKit.Rect(box, "slider", MenuKit.TopRight, new Vector2(-40f, -152f), new Vector2(160f, 12f));
        UiKit.Image(rt, MenuKit.Track);
        // Zero width, with both horizontal anchors at 0 below, makes the bar start empty at the
        // left end; the slider drives it through fillRect.
        var fill = UiKit.Rect(rt, "fill", MenuKit.Left, Vector2.Zero, new Vector2(0f, 12f));
        fill.anchorMin = new Vector2(0f, 0f);
        fill.anchorMax = new Vector2(0f, 1f);
        UiKit.Image(fill, UiKit.Accent);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        return slider;
    }
}
