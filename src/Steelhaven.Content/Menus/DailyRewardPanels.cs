/*
 * Builds menu panels as trees of UI objects, adds the component that runs each one and fills that
 * component's fields with the objects it needs. The builders share one pattern: make a dialog, lay
 * out seven day cards in a loop, hand sprites and buttons to the component, then hide the nested
 * popup and the panel root. The two calendars leave their last steps to one helper, while the
 * rating prompt has no cards and keeps its holder active. Buttons reach the components through
 * persistent listeners named with nameof, with any argument fixed at build time. Nothing here
 * decides whether a day can be claimed.
 */
using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The reward panels of the menu: the daily streak cards, the seven-day calendar, the seven-day reward with its
/// countdown, and the rating prompt. Each is built hidden under a given parent and returned with its component.
/// </summary>
public static class DailyRewardPanels
{
    /// <summary>Coins of the streak cards, day 1 to 7.</summary>
    public static readonly int[] StreakCoins = [100, 200, 300, 500, 800, 1200, 2000];

    /// <summary>Coins of the calendar's days, day 1 to 7.</summary>
    public static readonly int[] CalendarCoins = [250, 500, 750, 1000, 1500, 2000, 5000];

    /// <summary>
    /// Matched by position with the pictures array in SevenDays, so both need seven entries in the
    /// same order: index 1 is "ALIEN JET" beside art.Plane(0). The text is only drawn on the cards,
    /// so changing a caption here does not change what the reward component gives.
    /// </summary>
    private static readonly string[] SevenDayCaptions = ["500 COINS", "ALIEN JET", "5000 COINS", "CARGO A-400", "25000 COINS", "HELICOPTER", "EVERYTHING"];

    /// <summary>The daily streak cards with their claim button and congratulation.</summary>
    public static (RectTransform Root, RewardManagerDaily Cards, Button Close) Streak(Component parent, MenuArt? art = null)
    {
        art ??= new MenuArt();
        // A plain full-size root carries the component, and the card dialog and the congratulation
        // are both children of it. Hiding the root therefore hides both, while dailyBG can be
        // switched without touching the congratulation.
        var root = UiKit.Fill(parent, "DailyRewardPanel");
        var set = root.gameObject.AddComponent<RewardManagerDaily>();
        var (background, box) = MenuKit.Dialog(root, "dailyBG", "DAILY REWARD", "Come back every day: the coins grow with your streak.", new Vector2(980f, 470f));
        set.dailyBG = background.gameObject;
        // The card labels below read the same StreakCoins table, so the amounts drawn agree with
        // the rewards given to the component.
        set.rewards = StreakCoins;
        set.cards = new Image?[7];
        for (var i = 0; i < 7; i++)
        {
            // Cards are 120 wide and start 132 apart, which leaves gaps of 12. The row takes 6 *
            // 132 + 120 = 912, and with 34 on each side it fills the 980 of the box exactly. A
            // change of card width or count has to keep that sum.
            var card = MenuKit.Picture(box, $"card {i}", art.Card(0), MenuKit.TopLeft, new Vector2(34f + (i * 132f), -136f), new Vector2(120f, 150f));
            card.preserveAspect = false;
            UiKit.Label(card, "day", "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture), 18, MenuKit.TopCentre, new Vector2(0f, -10f), new Vector2(110f, 24f), color: MenuKit.Grey);
            MenuKit.Picture(card, "coin", art.Coins(), MenuKit.Centre, new Vector2(0f, 4f), new Vector2(56f, 56f));
            UiKit.Label(card, "amount", StreakCoins[i].ToString(CultureInfo.InvariantCulture), 22, MenuKit.BottomCentre, new Vector2(0f, 10f), new Vector2(110f, 28f), color: UiKit.Accent);
            set.cards[i] = card;
        }
        // The component takes one sprite per day for each state, but the days look alike here, so
        // Seven repeats a single card picture. Card 0 is also the picture the cards were built
        // with.
        set.notClaimedSprite = Seven(art.Card(0));
        set.toBeClaimedSprite = Seven(art.Card(1));
        set.claimedSprite = Seven(art.Card(2));
        // The component gets the button itself and no listener is added here, unlike the close
        // button, whose listener needs only the root.
        set.claim = UiKit.Button(box, "claim", "CLAIM", MenuKit.BottomCentre, new Vector2(0f, 30f), new Vector2(260f, 56f), MenuKit.Green);
        var close = UiKit.Button(box, "close", "CLOSE", MenuKit.BottomRight, new Vector2(-30f, 30f), new Vector2(150f, 50f), MenuKit.Grey);
        close.onClick.AddPersistentListener(root.gameObject, nameof(GameObject.SetActive), false);

        // Parented to root rather than to box, so it is a sibling of the card dialog and keeps its
        // own active state.
        var (congrats, congratsBox) = MenuKit.Dialog(root, "congragulationPanel", "CONGRATULATIONS!", "", new Vector2(520f, 280f));
        MenuKit.Picture(congratsBox, "coins", art.Coins(), MenuKit.TopCentre, new Vector2(0f, -70f), new Vector2(72f, 72f));
        set.congragulationText = UiKit.Label(congratsBox, "congragulationText", "", 28, MenuKit.TopCentre, new Vector2(0f, -150f), new Vector2(460f, 36f), color: UiKit.Accent);
        set.congragulations = UiKit.Button(congratsBox, "congragulations", "GREAT", MenuKit.BottomCentre, new Vector2(0f, 22f), new Vector2(200f, 50f), UiKit.Accent);
        // Switched off separately from the root: the popup keeps its own inactive flag, so showing
        // the root later brings back the cards without the congratulation.
        congrats.gameObject.SetActive(false);
        set.congragulationPanel = congrats.gameObject;
        root.gameObject.SetActive(false);
        return (root, set, close);
    }

    /// <summary>The seven-day calendar: a button a day paying its coins, today's marked to claim.</summary>
    public static (RectTransform Root, RewardController Calendar, Button Close) Calendar(Component parent, MenuArt? art = null)
    {
        art ??= new MenuArt();
        // Here the dialog's background is itself the root and carries the component, with no
        // wrapper around it as in Streak.
        var (root, box) = MenuKit.Dialog(parent, "RewardCalendar", "7-DAY CALENDAR", "One gift a day. Claim today's before it is gone.", new Vector2(980f, 470f));
        var calendar = root.gameObject.AddComponent<RewardController>();
        // Three arrays in step with each other: index i is day i + 1 in each, and the loop fills
        // all seven slots.
        calendar.DailyRewardBtns = new Button?[7];
        calendar.Claim = new GameObject?[7];
        calendar.Claimed = new GameObject?[7];
        for (var i = 0; i < 7; i++)
        {
            var day = MenuKit.PictureButton(box, $"day {i}", art.Card(0), MenuKit.TopLeft, new Vector2(34f + (i * 132f), -136f), new Vector2(120f, 170f));
            // The listener passes the coin amount, not the day number: the third card (i = 2)
            // calls RewardAddBtnAction with 750. The number is read while building, so the drawn
            // label and the argument come from the same table entry.
            day.onClick.AddPersistentListener(calendar, nameof(RewardController.RewardAddBtnAction), CalendarCoins[i]);
            UiKit.Label(day, "day", "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture), 18, MenuKit.TopCentre, new Vector2(0f, -10f), new Vector2(110f, 24f), color: MenuKit.Grey);
            MenuKit.Picture(day, "coin", art.Coins(), MenuKit.Centre, new Vector2(0f, 10f), new Vector2(56f, 56f));
            UiKit.Label(day, "amount", CalendarCoins[i].ToString(CultureInfo.InvariantCulture), 22, MenuKit.BottomCentre, new Vector2(0f, 34f), new Vector2(110f, 28f), color: UiKit.Accent);
            // A coloured strip and not a button; the whole card is what gets clicked. It stands 6
            // above the card's bottom and is 24 high, so it ends at 30, just under the amount
            // label, which is raised to 34 for it.
            var claim = UiKit.Rect(day, "Claim", MenuKit.BottomCentre, new Vector2(0f, 6f), new Vector2(104f, 24f));
            UiKit.Image(claim, MenuKit.Green);
            UiKit.Label(claim, "caption", "CLAIM", 16, MenuKit.Centre, Vector2.Zero, new Vector2(100f, 22f), color: new Color(0.05f, 0.05f, 0.05f, 1f));
            // Takes the same bottom part of the card as the Claim strip. Both are left active
            // here, and the calendar receives them as separate objects under the same day index.
            var claimed = MenuKit.Picture(day, "Claimed", art.Tick(), MenuKit.BottomCentre, new Vector2(0f, 4f), new Vector2(28f, 28f));
            calendar.DailyRewardBtns[i] = day;
            calendar.Claim[i] = claim.gameObject;
            calendar.Claimed[i] = claimed.gameObject;
        }
        // The helper runs while the tuple is being made, so the root is already hidden and the
        // popup already wired when the caller receives them.
        return (root, calendar, CongratulationsAndClose(root, box, calendar, "Today's coins are yours. See you tomorrow!"));
    }

    /// <summary>The seven-day calendar drawn with pictures: claimed, today's and later days each have their card.</summary>
    public static (RectTransform Root, DailyRewardController Calendar, Button Close) PictureCalendar(Component parent, MenuArt? art = null)
    {
        art ??= new MenuArt();
        var (root, box) = MenuKit.Dialog(parent, "DailyRewardCalendar", "DAILY GIFTS", "A gift for every day you play.", new Vector2(980f, 470f));
        var calendar = root.gameObject.AddComponent<DailyRewardController>();
        // This controller holds the cards as plain objects and has no strip or tick per day; the
        // card's picture alone tells the state.
        calendar.DailyRewardBtns = new GameObject?[7];
        for (var i = 0; i < 7; i++)
        {
            var day = MenuKit.PictureButton(box, $"day {i}", art.Card(0), MenuKit.TopLeft, new Vector2(34f + (i * 132f), -136f), new Vector2(120f, 170f));
            day.onClick.AddPersistentListener(calendar, nameof(DailyRewardController.RewardAddBtnAction), CalendarCoins[i]);
            UiKit.Label(day, "day", "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture), 18, MenuKit.TopCentre, new Vector2(0f, -10f), new Vector2(110f, 24f), color: MenuKit.Grey);
            MenuKit.Picture(day, "coin", art.Coins(), MenuKit.Centre, new Vector2(0f, 10f), new Vector2(56f, 56f));
            // Sits lower than in Calendar, at 22 instead of 34, because no claim strip lies
            // beneath it.
            UiKit.Label(day, "amount", CalendarCoins[i].ToString(CultureInfo.InvariantCulture), 22, MenuKit.BottomCentre, new Vector2(0f, 22f), new Vector2(110f, 28f), color: UiKit.Accent);
            calendar.DailyRewardBtns[i] = day.gameObject;
        }
        // These three are sprite arrays, although Calendar uses the names Claim and Claimed for
        // arrays of objects. The card numbers follow the streak panel: 0 for its notClaimedSprite,
        // 1 for toBeClaimed and 2 for claimed.
        calendar.Claim = Seven(art.Card(0));
        calendar.toBeClaimed = Seven(art.Card(1));
        calendar.Claimed = Seven(art.Card(2));
        return (root, calendar, CongratulationsAndClose(root, box, calendar, "Today's gift is yours. See you tomorrow!"));
    }

    // Both calendars: the congratulation their OK closes, and the CLOSE button; the calendar starts hidden.
    private static Button CongratulationsAndClose(RectTransform root, RectTransform box, CalendarPanel calendar, string message)
    {
        // Both controllers are passed as CalendarPanel, so this method may use only what that type
        // has, the OK method and the CongratulationsPanel field. The popup hangs under root and so
        // disappears with it.
        var (congrats, congratsBox) = MenuKit.Dialog(root, "CongratulationsPanel", "CONGRATULATIONS!", message, new Vector2(520f, 260f));
        var ok = UiKit.Button(congratsBox, "OK", "OK", MenuKit.BottomCentre, new Vector2(0f, 22f), new Vector2(200f, 50f), UiKit.Accent);
        ok.onClick.AddPersistentListener(calendar, nameof(CalendarPanel.OK));
        congrats.gameObject.SetActive(false);
        calendar.CongratulationsPanel = congrats.gameObject;
        // Goes into the card box and not the popup, and acts on the root: CLOSE hides the whole
        // calendar, while the popup's OK calls the controller.
        var close = UiKit.Button(box, "close", "CLOSE", MenuKit.BottomRight, new Vector2(-30f, 24f), new Vector2(150f, 46f), MenuKit.Grey);
        close.onClick.AddPersistentListener(root.gameObject, nameof(GameObject.SetActive), false);
        root.gameObject.SetActive(false);
        return close;
    }

    /// <summary>The seven-day reward with its countdown, claim button and reward shown.</summary>
    public static (RectTransform Root, DailyRewardNew Reward, Button Close) SevenDays(Component parent, MenuArt? art = null)
    {
        art ??= new MenuArt();
        var (root, box) = MenuKit.Dialog(parent, "SevenDaysReward", "7-DAY REWARD", "", new Vector2(1000f, 560f));
        var reward = root.gameObject.AddComponent<DailyRewardNew>();
        // One picture per day in the order of SevenDayCaptions: coins on days 1, 3 and 5, planes
        // on days 2, 4 and 6, and the star on day 7. The component gets the same list the cards
        // are drawn from.
        Sprite[] pictures = [art.Coins(), art.Plane(0), art.Coins(), art.Plane(1), art.Coins(), art.Plane(2), art.Star()];
        reward.rewardSprite = pictures;
        reward.daysReward = new GameObject?[7];
        for (var i = 0; i < 7; i++)
        {
            // Cards of 124 with a step of 136 keep gaps of 12: 30 + 6 * 136 + 124 = 970, which
            // leaves 30 on the right of the 1000 wide box.
            var day = UiKit.Rect(box, $"day {i}", MenuKit.TopLeft, new Vector2(30f + (i * 136f), -84f), new Vector2(124f, 170f));
            // Children in the order the reward expects: 0 today's mark, then picture, caption, day, and 4 the claimed tick.
            var today = UiKit.Fill(day, "today");
            // Grows the mark 4 beyond the card on each side. The face made next covers the middle,
            // so only an amber border shows; with gaps of 12 the borders of two neighbours would
            // still be 4 apart.
            today.offsetMin = new Vector2(-4f, -4f);
            today.offsetMax = new Vector2(4f, 4f);
            UiKit.Image(today, UiKit.Accent);
            var face = UiKit.Fill(day, "face");
            UiKit.Image(face, new Color(0.1f, 0.12f, 0.14f, 1f));
            MenuKit.Picture(face, "picture", pictures[i], MenuKit.Centre, new Vector2(0f, 6f), new Vector2(70f, 70f));
            UiKit.Label(face, "caption", SevenDayCaptions[i], 15, MenuKit.BottomCentre, new Vector2(0f, 8f), new Vector2(118f, 22f), color: MenuKit.Grey);
            UiKit.Label(face, "day", "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture), 18, MenuKit.TopCentre, new Vector2(0f, -8f), new Vector2(110f, 24f), color: UiKit.Accent);
            var tick = UiKit.Fill(day, "claimed");
            UiKit.Image(tick, new Color(0f, 0f, 0f, 0.55f));
            MenuKit.Picture(tick, "tick", art.Tick(), MenuKit.Centre, Vector2.Zero, new Vector2(56f, 56f));
            // The dark veil and its tick start hidden, while today's mark is left active on each
            // card for the component to deal with.
            tick.gameObject.SetActive(false);
            // "face" holds picture, caption and day; the two spare slots keep the tick at child 4.
            UiKit.Rect(day, "spare", MenuKit.Centre, Vector2.Zero, Vector2.Zero).SetSiblingIndex(2);
            // The children begin as today 0, face 1, claimed 2. The first spare goes in at 2 and
            // pushes claimed to 3, and this one goes in at 3 and pushes it to 4. The spares have
            // no size and no image, so they draw nothing, but removing one would shift the tick.
            UiKit.Rect(day, "spare", MenuKit.Centre, Vector2.Zero, Vector2.Zero).SetSiblingIndex(3);
            reward.daysReward[i] = day.gameObject;
        }
        UiKit.Label(box, "today caption", "TODAY", 16, MenuKit.BottomLeft, new Vector2(60f, 200f), new Vector2(140f, 22f), TextAnchor.MiddleLeft, color: MenuKit.Grey);
        // Starts with the first day's picture so that the image is never built empty.
        reward.TargetSprite = MenuKit.Picture(box, "TargetSprite", pictures[0], MenuKit.BottomLeft, new Vector2(60f, 90f), new Vector2(100f, 100f));
        reward.timeDues = UiKit.Label(box, "timeDues", DailyRewardNew.ClaimNowText, 26, MenuKit.BottomCentre, new Vector2(0f, 110f), new Vector2(480f, 70f));
        var ready = UiKit.Label(box, "daily_rewardpannel", "YOUR REWARD IS READY!", 22, MenuKit.BottomCentre, new Vector2(0f, 186f), new Vector2(480f, 30f), color: MenuKit.Green);
        reward.daily_rewardpannel = ready.gameObject;
        var claim = UiKit.Button(box, "claim", "CLAIM", MenuKit.BottomCentre, new Vector2(0f, 30f), new Vector2(260f, 56f), MenuKit.Green);
        claim.onClick.AddPersistentListener(reward, nameof(DailyRewardNew.onCalim));
        // The component gets the claim button as an object, since the click is already wired to
        // onCalim above.
        reward.claim = claim.gameObject;
        var close = UiKit.Button(box, "close", "CLOSE", MenuKit.BottomRight, new Vector2(-30f, 30f), new Vector2(150f, 50f), MenuKit.Grey);
        close.onClick.AddPersistentListener(root.gameObject, nameof(GameObject.SetActive), false);

        // The popup's text starts empty and is reached through rewardText. COLLECT calls
        // CloseReward on the component instead of hiding the popup directly, so any work tied to
        // closing belongs in that method.
        var (shown, shownBox) = MenuKit.Dialog(root, "rewardPannel", "REWARD!", "", new Vector2(560f, 300f));
        reward.rewardText = UiKit.Label(shownBox, "rewardText", "", 26, MenuKit.TopCentre, new Vector2(0f, -90f), new Vector2(500f, 90f), color: UiKit.Accent);
        var collect = UiKit.Button(shownBox, "collect", "COLLECT", MenuKit.BottomCentre, new Vector2(0f, 22f), new Vector2(220f, 50f), UiKit.Accent);
        collect.onClick.AddPersistentListener(reward, nameof(DailyRewardNew.CloseReward));
        shown.gameObject.SetActive(false);
        reward.rewardPannel = shown.gameObject;
        root.gameObject.SetActive(false);
        return (root, reward, close);
    }

    /// <summary>
    /// The rating prompt: a holder that checks the level whenever it is shown, and the prompt it opens. The rate
    /// button opens <paramref name="storeAddress"/> (only a web address is ever opened).
    /// </summary>
    public static (RectTransform Root, OnEnableRateUs Rate) RatingPrompt(Component parent, string storeAddress)
    {
        // The holder stays active and only the prompt inside it is hidden. The component sits on
        // the holder because a component on the hidden prompt would not be enabled when the holder
        // is shown.
        var holder = UiKit.Fill(parent, "RateUs");
        var rate = holder.gameObject.AddComponent<OnEnableRateUs>();
        var (prompt, box) = MenuKit.Dialog(holder, "Rateus", "ENJOYING THE FIGHT?", "Tell other players what you think: rate the game in the store.", new Vector2(600f, 280f));
        var open = UiKit.Button(box, "rate", "RATE NOW", MenuKit.BottomCentre, new Vector2(-190f, 24f), new Vector2(170f, 50f), MenuKit.Green);
        // The address is stored with the listener when the button is built, so a different address
        // needs a new prompt. The link is added first and the closing call second; LATER uses that
        // same closing call without the link.
        open.onClick.AddPersistentListener(rate, nameof(OnEnableRateUs.OpenLink), storeAddress);
        open.onClick.AddPersistentListener(rate, nameof(OnEnableRateUs.CloseLinkNoThnaks));
        var later = UiKit.Button(box, "later", "LATER", MenuKit.BottomCentre, new Vector2(0f, 24f), new Vector2(170f, 50f), MenuKit.Grey);
        later.onClick.AddPersistentListener(rate, nameof(OnEnableRateUs.CloseLinkNoThnaks));
        var never = UiKit.Button(box, "never", "NO THANKS", MenuKit.BottomCentre, new Vector2(190f, 24f), new Vector2(170f, 50f), MenuKit.Grey);
        // Calls a different method from LATER, so the component can tell a refusal from a delay.
        // Keep the two apart when changing the buttons.
        never.onClick.AddPersistentListener(rate, nameof(OnEnableRateUs.CloseLink2));
        prompt.gameObject.SetActive(false);
        rate.Rateus = prompt.gameObject;
        return (holder, rate);
    }

    /// <summary>
    /// Makes a new array on each call, with seven references to one sprite, so replacing a slot in
    /// one state's array leaves the other states alone.
    /// </summary>
    private static Sprite[] Seven(Sprite sprite) => [sprite, sprite, sprite, sprite, sprite, sprite, sprite];
}
