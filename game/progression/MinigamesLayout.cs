/*
 * Static builders that turn a layer into finished minigame windows. Each one lays out rectangles
 * through LayoutKit, adds the window's own component and stores the widgets it makes in that
 * component's fields; playing, scoring and claiming then run in those components. The entry
 * windows share PayButtons, the end boards share ScoreLines and Rewards, and the reward tables and
 * prices feed both the fields and what is drawn. BuildMenuRewards needs the SoundsGame built
 * before it, and BuildTempleRound fills a menu its caller already holds. The state kept between
 * calls is the cache of painted sprites, emptied when the game loop resets.
 */
using System.Globalization;

namespace Kelvane;

/// <summary>
/// Builds the minigames' windows: the cry quiz and its board, the guessing quiz with its entry
/// and board, the temple arena's entry, its round menu of drafts and its end board. The boards'
/// rewards are the tables below.
/// </summary>
public static class MinigamesLayout
{
    /// <summary>One reward of a board: the score it needs and what it gives.</summary>
    public readonly record struct Reward(int score, int cristals, int superOrb, string item, int id);

    /// <summary>
    /// Rows run from the lowest score to the highest, and Rewards draws them left to right in that
    /// order. Each row here gives one kind of thing, with 0 or an empty string for the others; item
    /// must not be null, because Rewards reads its Length. No id repeats across the three tables.
    /// </summary>
    public static readonly Reward[] CRY_QUIZ_REWARDS =
    {
        new(3, 50, 0, "", 11), new(6, 0, 1, "", 12), new(10, 300, 0, "", 13), new(15, 0, 0, "HairAfro", 14),
    };
    public static readonly Reward[] GUESS_QUIZ_REWARDS =
    {
        new(3, 50, 0, "", 21), new(6, 0, 1, "", 22), new(10, 300, 0, "", 23), new(15, 0, 0, "HairCrow", 24),
    };
    /// <summary>
    /// The needs are lower than in the quizzes, as one round won is one step here: a run of 6
    /// covers the rows needing 1, 3 and 5 but not the one needing 8. The row only carries the
    /// number; the card's TryToLock makes the decision when the board opens.
    /// </summary>
    public static readonly Reward[] TEMPLE_REWARDS =
    {
        new(1, 100, 0, "", 31), new(3, 0, 2, "", 32), new(5, 800, 0, "", 33), new(8, 0, 0, "HairTribe", 34),
    };
    /// <summary>
    /// Each price goes two ways: into the component's price field and, through PayButtons, onto the
    /// button's label. Taking both from the same constant keeps the price shown equal to the price
    /// the component holds.
    /// </summary>
    public const int CRY_QUIZ_PRICE = 50, GUESS_QUIZ_PRICE = 50, TEMPLE_PRICE = 200;
    public const string QUIZ_MUSIC = "Music - CatchMoment";
    /// <summary>
    /// Counts the guessing quiz's answers only; the cry quiz has its own 3. It must not exceed the
    /// length of AnswerKeys, which is indexed by answer, and the row is sized for it: four answers
    /// span 1650 of the stage's 1800, while a fifth would take 2070.
    /// </summary>
    public const int ANSWER_COUNT = 4;

    static readonly Color Gold = new(1f, 0.8f, 0.3f);
    /// <summary>The answers' keys, left to right: the bottom row's left keys, clear of the HUD's own.</summary>
    public static readonly KeyCode[] AnswerKeys = { KeyCode.Z, KeyCode.X, KeyCode.V, KeyCode.N };

    // ---- the cry quiz ----

    public static SoundsGame BuildSoundsGame(Transform layer)
    {
        // The order of building is the order of stacking: the quiz itself goes in first and the
        // pay panel last, so that the panel lies over the whole quiz until it is switched off.
        RectTransform window = LayoutKit.Window(layer, "soundsGame", "Whose cry is it?", new Vector2(1300, 820), out Button close);
        SoundsGame game = window.gameObject.AddComponent<SoundsGame>();
        game.bClose = close;
        game.price = CRY_QUIZ_PRICE;
        game.soundAmbianceName = QUIZ_MUSIC;
        // The out arguments are the component's own fields, so the helper writes the labels
        // straight into the game; this works only while they stay fields and not properties.
        ScoreLines(window, out game.tScore, out game.tBest);

        game.bSound = LayoutKit.TextButton(window, "bSound", LayoutKit.Key("Hear the cry again"), LayoutKit.TopCenter, new Vector2(520, 96), new Vector2(0, -250), UiPalette.Action, KeyCode.Space, 36);
        // The three faces use a box of the same size and corner, so a button keeps its outline
        // whichever of them it wears. The marks are painted after the box, since later strokes
        // cover earlier ones.
        game.iRight = Paint("QuizRight", p =>
        {
            p.Paint(IconPainter.Box(0.5f, 0.5f, 0.46f, 0.46f, 0.12f), new Color(0.2f, 0.7f, 0.3f));
            p.Paint(IconPainter.Segment(0.26f, 0.5f, 0.42f, 0.32f, 0.05f), Color.white);
            p.Paint(IconPainter.Segment(0.42f, 0.32f, 0.76f, 0.7f, 0.05f), Color.white);
        });
        game.iWrong = Paint("QuizWrong", p =>
        {
            p.Paint(IconPainter.Box(0.5f, 0.5f, 0.46f, 0.46f, 0.12f), new Color(0.82f, 0.22f, 0.2f));
            p.Paint(IconPainter.Segment(0.3f, 0.3f, 0.7f, 0.7f, 0.05f), Color.white);
            p.Paint(IconPainter.Segment(0.3f, 0.7f, 0.7f, 0.3f, 0.05f), Color.white);
        });
        // Must be painted before the loop below, which gives this sprite to every answer as its
        // first face.
        game.iNormal = Paint("QuizNormal", p => p.Paint(IconPainter.Box(0.5f, 0.5f, 0.46f, 0.46f, 0.12f), UiPalette.PanelLight));
        var answers = LayoutKit.Rect(window, "answers", LayoutKit.TopCenter, new Vector2(1100, 300), new Vector2(0, -390));
        for (int i = 0; i < 3; i++)
        {
            // Answers are placed from the row's left edge at 0, 400 and 800; with a width of 300
            // the last ends at 1100, exactly the row's width. A change to the step or the size has
            // to keep that sum.
            RectTransform rt = LayoutKit.Rect(answers, "answer" + Num(i), LayoutKit.TopLeft, new Vector2(300, 300), new Vector2(i * 400, 0));
            Image face = rt.gameObject.AddComponent<Image>();
            face.sprite = game.iNormal;
            var b = rt.gameObject.AddComponent<Button>();
            b.targetGraphic = face;
            b.shortcutKey = AnswerKeys[i];
            // Button and picture are stored under the same index, so images[i] is the picture on
            // bAnswers[i]. Both arrays belong to SoundsGame and must already hold three places, as
            // they are filled here and not created.
            game.bAnswers[i] = b;
            game.images[i] = MenuArt.Picture(rt, "icon", HudIcons.Paw, LayoutKit.Center, new Vector2(240, 240), Vector2.Zero);
            // The picture covers most of the button, so it is taken out of raycasts and the
            // pointer meets the face that the button targets.
            game.images[i]!.raycastTarget = false;
        }

        RectTransform pay = LayoutKit.Stretch(window, "popupPay");
        // Alpha is forced to 1 because this panel hides the quiz beneath it. It covers the
        // window's title and close button as well, which is why the title is written again and a
        // second close button is made below.
        LayoutKit.Panel(pay, UiPalette.Window.WithAlpha(1f), 36);
        LayoutKit.Label(LayoutKit.Rect(pay, "title", LayoutKit.TopCenter, new Vector2(1100, 100), new Vector2(0, -40)),
            LayoutKit.Key("Whose cry is it?"), 56, TextAnchor.MiddleCenter, Color.white, bold: true);
        Text rules = LayoutKit.Label(LayoutKit.Rect(pay, "rules", LayoutKit.TopCenter, new Vector2(1000, 200), new Vector2(0, -170)),
            LayoutKit.Key("Listen to the cry and find the Mossling among three. Every right answer scores a point; the first wrong answer ends the game."), 34, TextAnchor.MiddleCenter, UiPalette.TextDim);
        rules.horizontalOverflow = HorizontalWrapMode.Wrap;
        PayButtons(pay, CRY_QUIZ_PRICE, out game.bPlay, out game.bPlayReward, out game.tPrice);
        var closePay = HudButton.Build(pay, "bClosePay", HudIcons.Cross, "Esc", LayoutKit.TopRight, 80, new Vector2(-20, -20), UiPalette.Danger, KeyCode.Escape);
        // Leaves through the game's own Close instead of only hiding this panel, which would
        // uncover a quiz nobody has paid for.
        closePay.onClick.AddListener(() => game.Close(), null);
        game.popupPay = pay.gameObject;
        return game;
    }

    /// <summary>
    /// Takes the game because the board keeps a reference to it, so BuildSoundsGame has to run
    /// first. The labels stay empty and the cards unsorted into locked or open here; that depends
    /// on a score known only when the board is shown.
    /// </summary>
    public static MenuRewards BuildMenuRewards(Transform layer, SoundsGame game)
    {
        RectTransform window = LayoutKit.Window(layer, "menuRewards", "Cry quiz rewards", new Vector2(1400, 760), out Button close);
        MenuRewards board = window.gameObject.AddComponent<MenuRewards>();
        board.soundsGame = game;
        board.bClose = close;
        ScoreLines(window, out board.tScore, out board.tBest);
        board.itemRewards = Rewards(window, CRY_QUIZ_REWARDS);
        return board;
    }

    // ---- the guessing quiz ----

    public static QuizDirector BuildQuiz(Transform layer)
    {
        // A full stage instead of a LayoutKit window: the root stretches over the layer, and its
        // opaque fill takes raycasts, so nothing behind the quiz can be seen or clicked.
        RectTransform root = LayoutKit.Stretch(layer, "quizDirector");
        LayoutKit.Fill(root, new Color(0.06f, 0.1f, 0.14f, 1f), raycast: true);
        QuizDirector director = root.gameObject.AddComponent<QuizDirector>();
        director.soundAmbianceName = QUIZ_MUSIC;
        RectTransform stage = LayoutKit.Rect(root, "quizGuessTheMossling", LayoutKit.Center, new Vector2(1800, 1000), Vector2.Zero);
        QuizGuessTheMossling quiz = stage.gameObject.AddComponent<QuizGuessTheMossling>();
        director.quiz = quiz;
        LayoutKit.Label(LayoutKit.Rect(stage, "title", LayoutKit.TopCenter, new Vector2(1400, 110), new Vector2(0, -90)),
            LayoutKit.Key("Who's that Mossling?"), 64, TextAnchor.MiddleCenter, Gold, bold: true);
        RectTransform scoreRt = LayoutKit.Rect(stage, "score", LayoutKit.TopRight, new Vector2(380, 80), new Vector2(-20, -104));
        LayoutKit.Panel(scoreRt, new Color(0f, 0f, 0f, 0.35f), 30, raycast: false);
        quiz.tScore = LayoutKit.Label(LayoutKit.Stretch(scoreRt, "tScore"), "", 40, TextAnchor.MiddleCenter, Color.white, bold: true);

        RectTransform spot = LayoutKit.Rect(stage, "spotlight", LayoutKit.TopCenter, new Vector2(520, 520), new Vector2(0, -205));
        LayoutKit.Disc(spot, new Color(1f, 0.95f, 0.75f, 0.22f), raycast: false);
        quiz.iMonsterOutline = MenuArt.Picture(spot, "iMonsterOutline", HudIcons.Paw, LayoutKit.Center, new Vector2(440, 440), Vector2.Zero);
        // An image's colour multiplies its sprite, so black wipes out the drawing and keeps only
        // its shape: the silhouette to be guessed. The paw is a placeholder picture until the quiz
        // sets another.
        quiz.iMonsterOutline.color = Color.black;

        var texts = new Text?[ANSWER_COUNT];
        for (int i = 0; i < ANSWER_COUNT; i++)
        {
            // Centres the row on the stage: with four answers the offsets (i - 1.5) * 420 are
            // -630, -210, 210 and 630, which leaves 30 between buttons 390 wide.
            float x = (i - (ANSWER_COUNT - 1) / 2f) * 420f;
            RectTransform rt = LayoutKit.Rect(stage, "answer" + Num(i), LayoutKit.BottomCenter, new Vector2(390, 130), new Vector2(x, 50));
            Image face = LayoutKit.Panel(rt, Color.white, 30);
            var b = rt.gameObject.AddComponent<Button>();
            b.targetGraphic = face;
            // Without a transition the button does not tint its face on hover or press, so the
            // face's colour changes only where code sets it.
            b.transition = Selectable.Transition.None;
            b.shortcutKey = AnswerKeys[i];
            BtnQuizAnswer answer = rt.gameObject.AddComponent<BtnQuizAnswer>();
            answer.button = b;
            // Buttons are appended while the labels are stored by index, so answerButtons[i] and
            // answerTexts[i] match only if the list is empty when this loop begins.
            quiz.answerButtons.Add(answer);
            texts[i] = LayoutKit.Label(LayoutKit.Stretch(rt, "name", 10f), "", 40, TextAnchor.MiddleCenter, new Color(0.12f, 0.16f, 0.2f), bold: true);
        }
        quiz.answerTexts = texts;
        // Switched off last, once everything is wired; the caller receives a hidden quiz and has
        // to activate its root to start it.
        root.gameObject.SetActive(false);
        return director;
    }

    public static QuizPopup BuildQuizPopup(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "quizPopup", "Who's that Mossling?", new Vector2(1100, 640), out Button close);
        QuizPopup popup = window.gameObject.AddComponent<QuizPopup>();
        popup.bClose = close;
        popup.gemPrice = GUESS_QUIZ_PRICE;
        Text rules = LayoutKit.Label(LayoutKit.Rect(window, "rules", LayoutKit.TopCenter, new Vector2(940, 200), new Vector2(0, -150)),
            LayoutKit.Key("A Mossling hides in the shadow. Pick its name: every right answer scores a point, the first wrong one ends the quiz."), 34, TextAnchor.MiddleCenter, UiPalette.TextDim);
        rules.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Only the look of the two buttons is made here. What a click does is left to the popup,
        // which finds them in the fields filled by these out arguments.
        PayButtons(window, GUESS_QUIZ_PRICE, out popup.bPlay, out popup.bPlayReward, out popup.tPrice);
        return popup;
    }

    public static MenuQuizRewards BuildQuizRewards(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "menuQuizRewards", "Quiz rewards", new Vector2(1400, 760), out Button close);
        MenuQuizRewards board = window.gameObject.AddComponent<MenuQuizRewards>();
        board.bClose = close;
        ScoreLines(window, out board.tScore, out board.tBest);
        board.itemRewards = Rewards(window, GUESS_QUIZ_REWARDS);
        return board;
    }

    // ---- the temple arena ----

    public static TempleArenaPopup BuildTemplePopup(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "templeArenaPopup", "Temple arena", new Vector2(1100, 680), out Button close);
        TempleArenaPopup popup = window.gameObject.AddComponent<TempleArenaPopup>();
        popup.bClose = close;
        popup.gemPrice = TEMPLE_PRICE;
        Text rules = LayoutKit.Label(LayoutKit.Rect(window, "rules", LayoutKit.TopCenter, new Vector2(940, 220), new Vector2(0, -150)),
            LayoutKit.Key("Draft a new team of final forms for every round. Each round won brings stronger foes; the run ends at the first defeat."), 34, TextAnchor.MiddleCenter, UiPalette.TextDim);
        rules.horizontalOverflow = HorizontalWrapMode.Wrap;
        PayButtons(window, TEMPLE_PRICE, out popup.bPlay, out popup.bPlayReward, out popup.tPrice);
        // A notice laid over the whole popup, opaque so that the rules and pay buttons under it
        // can be neither read nor reached while it is up. The 18 is part of the text alone;
        // nothing in this method checks it, so the wording must be kept in step with the rule it
        // describes.
        RectTransform cant = LayoutKit.Stretch(window, "cantPlayPopup");
        LayoutKit.Panel(cant, UiPalette.Window.WithAlpha(1f), 36);
        Text why = LayoutKit.Label(LayoutKit.Rect(cant, "reason", LayoutKit.Center, new Vector2(900, 300), new Vector2(0, 30)),
            LayoutKit.Key("Register at least 18 Mosslings in their final form to enter the temple."), 40, TextAnchor.MiddleCenter, Color.white, bold: true);
        why.horizontalOverflow = HorizontalWrapMode.Wrap;
        Button ok = LayoutKit.TextButton(cant, "bCantPlayClose", LayoutKit.Key("OK"), LayoutKit.BottomCenter, new Vector2(300, 100), new Vector2(0, 50), UiPalette.Accent);
        GameObject go = window.gameObject;
        // OK closes the whole popup, not just the notice, since a player who cannot enter has
        // nothing to do on the page behind it. The notice's own active flag is left as it was.
        ok.onClick.AddListener(() => go.SetActive(false), null);
        cant.gameObject.SetActive(false);
        popup.cantPlayPopup = cant.gameObject;
        return popup;
    }

    /// <summary>
    /// The board reads its score in OnEnable, locks or opens these cards for it, and claims the
    /// open ones when bClose is clicked; this builder therefore only has to supply the close
    /// button, both labels and the cards.
    /// </summary>
    public static MenuTempleArenaRewards BuildTempleRewards(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "menuTempleArenaRewards", "Temple rewards", new Vector2(1400, 760), out Button close);
        MenuTempleArenaRewards board = window.gameObject.AddComponent<MenuTempleArenaRewards>();
        board.bClose = close;
        ScoreLines(window, out board.tScore, out board.tBest);
        board.itemRewards = Rewards(window, TEMPLE_REWARDS);
        return board;
    }

    /// <summary>The round menu's panel, wired into the menu: the three lists side by side, reroll, quit and go under them.</summary>
    public static void BuildTempleRound(Transform layer, MenuTempleArena menu)
    {
        RectTransform window = LayoutKit.Rect(layer, "menuTempleArena", LayoutKit.Center, new Vector2(1500, 900), Vector2.Zero);
        // The scrim is a child of the window, so the negative margin pushes it 4000 past each edge
        // to darken the surroundings as well. It is created before the panel to stay behind it,
        // and it takes raycasts, so clicks beside the panel go no further.
        Fill(LayoutKit.Stretch(window, "scrim", -4000f), UiPalette.Scrim.WithAlpha(0.35f));
        LayoutKit.Panel(LayoutKit.Stretch(window, "panel"), UiPalette.Window, 36);
        LayoutKit.Label(LayoutKit.Rect(window, "title", LayoutKit.TopCenter, new Vector2(1200, 90), new Vector2(0, -20)),
            LayoutKit.Key("Draft your team"), 52, TextAnchor.MiddleCenter, Gold, bold: true);
        menu.tScore = LayoutKit.Label(LayoutKit.Rect(window, "tScore", LayoutKit.TopLeft, new Vector2(400, 70), new Vector2(60, -30)),
            "", 36, TextAnchor.MiddleLeft, Color.white, bold: true);
        menu.tScoreBest = LayoutKit.Label(LayoutKit.Rect(window, "tScoreBest", LayoutKit.TopRight, new Vector2(400, 70), new Vector2(-60, -30)),
            "", 36, TextAnchor.MiddleRight, UiPalette.TextDim, bold: true);
        // The gold box is painted first and a smaller dark one over it, which leaves a gold rim
        // around the choice. The other order would give a plain gold tile.
        menu.buttonSelected = Paint("DraftSelected", p =>
        {
            p.Paint(IconPainter.Box(0.5f, 0.5f, 0.48f, 0.48f, 0.14f), Gold);
            p.Paint(IconPainter.Box(0.5f, 0.5f, 0.42f, 0.42f, 0.1f), new Color(0.24f, 0.32f, 0.38f));
        });
        menu.buttonUnselected = Paint("DraftUnselected", p => p.Paint(IconPainter.Box(0.5f, 0.5f, 0.46f, 0.46f, 0.12f), UiPalette.PanelLight.WithAlpha(1f)));
        var titles = new Text?[3];
        for (int k = 0; k < 3; k++)
        {
            // Columns stand at -470, 0 and 470, 30 apart at a width of 440. Each is 620 high,
            // enough for three choices: their tops are at -86, -262 and -438, and the last, 170
            // high, ends at -608.
            RectTransform column = LayoutKit.Rect(window, "list" + Num(k + 1), LayoutKit.TopCenter, new Vector2(440, 620), new Vector2((k - 1) * 470, -130));
            LayoutKit.Panel(column, new Color(0f, 0f, 0f, 0.25f), 30, raycast: false);
            titles[k] = LayoutKit.Label(LayoutKit.Rect(column, "tSelect", LayoutKit.TopCenter, new Vector2(420, 70), new Vector2(0, -6)),
                "", 34, TextAnchor.MiddleCenter, Color.white, bold: true);
            // This picks one of the menu's own arrays and does not copy it, so row[i] below writes
            // straight into the menu. Each of the three must already have room for three buttons.
            Button?[] row = k == 0 ? menu.bChoices1 : k == 1 ? menu.bChoices2 : menu.bChoices3;
            for (int i = 0; i < 3; i++)
            {
                // The name holds the list counted from 1, then the choice counted from 0:
                // "choice10" is the first choice of the first list and "choice32" the last of the
                // third.
                RectTransform rt = LayoutKit.Rect(column, "choice" + Num(k + 1) + Num(i), LayoutKit.TopCenter, new Vector2(170, 170), new Vector2(0, -86 - i * 176));
                Image face = rt.gameObject.AddComponent<Image>();
                face.sprite = menu.buttonUnselected;
                var b = rt.gameObject.AddComponent<Button>();
                b.targetGraphic = face;
                MenuArt.Picture(rt, "icon", HudIcons.Paw, LayoutKit.Center, new Vector2(140, 140), Vector2.Zero).raycastTarget = false;
                row[i] = b;
            }
        }
        menu.tSelects = titles;
        menu.bReroll = LayoutKit.TextButton(window, "bReroll", LayoutKit.Key("Reroll"), LayoutKit.BottomLeft, new Vector2(340, 100), new Vector2(60, 40), UiPalette.Action, KeyCode.R, 36);
        MenuArt.Picture(menu.bReroll.transform, "ad", HudIcons.Ad, LayoutKit.TopRight, new Vector2(52, 52), new Vector2(10, 10)).raycastTarget = false;
        menu.bQuit = LayoutKit.TextButton(window, "bQuit", LayoutKit.Key("Leave"), LayoutKit.BottomCenter, new Vector2(300, 100), new Vector2(0, 40), UiPalette.Danger, KeyCode.None, 36);
        menu.bGo = LayoutKit.TextButton(window, "bGo", LayoutKit.Key("Fight!"), LayoutKit.BottomRight, new Vector2(340, 100), new Vector2(-60, 40), UiPalette.Accent, KeyCode.Return, 40);
        // The menu gets the window as its panel, since the component is not on this object and
        // needs a handle to show or hide it.
        menu.panel = window.gameObject;
    }

    // ---- shared pieces ----

    static void ScoreLines(RectTransform window, out Text? score, out Text? best)
    {
        RectTransform s = LayoutKit.Rect(window, "scoreBox", LayoutKit.TopLeft, new Vector2(380, 80), new Vector2(60, -140));
        LayoutKit.Panel(s, new Color(0f, 0f, 0f, 0.35f), 30, raycast: false);
        score = LayoutKit.Label(LayoutKit.Stretch(s, "tScore"), "", 40, TextAnchor.MiddleCenter, Color.white, bold: true);
        RectTransform b = LayoutKit.Rect(window, "bestBox", LayoutKit.TopRight, new Vector2(380, 80), new Vector2(-60, -140));
        LayoutKit.Panel(b, new Color(0f, 0f, 0f, 0.35f), 30, raycast: false);
        best = LayoutKit.Label(LayoutKit.Stretch(b, "tBest"), "", 40, TextAnchor.MiddleCenter, Gold, bold: true);
    }

    /// <summary>
    /// The pay button is built without a caption because the crystal and the price are placed on it
    /// as separate children; that leaves tPrice as a label of its own, which MinigameKit.ShowPrice
    /// can turn red. Return triggers paying, while the ad button has no key and must be clicked.
    /// </summary>
    static void PayButtons(RectTransform parent, int price, out Button? pay, out Button? ad, out Text? tPrice)
    {
        pay = LayoutKit.TextButton(parent, "bPlay", "", LayoutKit.BottomCenter, new Vector2(380, 120), new Vector2(-220, 60), UiPalette.Accent, KeyCode.Return);
        MenuArt.Picture(pay.transform, "crystal", HudIcons.Crystal, LayoutKit.Center, new Vector2(64, 64), new Vector2(-90, 0)).color = UiPalette.Crystal;
        tPrice = LayoutKit.Label(LayoutKit.Rect(pay.transform, "tPrice", LayoutKit.Center, new Vector2(200, 100), new Vector2(40, 0)),
            price.ToString(CultureInfo.InvariantCulture), 48, TextAnchor.MiddleCenter, Color.white, bold: true);
        ad = LayoutKit.TextButton(parent, "bPlayReward", LayoutKit.Key("Free"), LayoutKit.BottomCenter, new Vector2(380, 120), new Vector2(220, 60), UiPalette.Action, KeyCode.None, 44);
        MenuArt.Picture(ad.transform, "ad", HudIcons.Ad, LayoutKit.Center, new Vector2(64, 64), new Vector2(-120, 0)).raycastTarget = false;
    }

    /// <summary>The board's rewards in a row, each a card: what it gives, the score it needs, its claim button and its claimed mark.</summary>
    static ItemReward?[] Rewards(RectTransform window, Reward[] table)
    {
        var cards = new ItemReward?[table.Length];
        // Centres the row for any table length: four cards give x0 = -474 and places at -474,
        // -158, 158 and 474, 1238 wide in all. A fifth would need 1554, more than the 1400 of the
        // boards' windows. An empty table skips the loop and returns an empty array.
        float width = 290f, gap = 26f, x0 = -(table.Length - 1) * (width + gap) / 2f;
        for (int i = 0; i < table.Length; i++)
        {
            Reward r = table[i];
            RectTransform rt = LayoutKit.Rect(window, "reward" + Num(i), LayoutKit.Center, new Vector2(width, 400), new Vector2(x0 + i * (width + gap), -70));
            LayoutKit.Panel(rt, UiPalette.PanelLight, 30, raycast: false);
            ItemReward card = rt.gameObject.AddComponent<ItemReward>();
            card.scoreToReach = r.score;
            card.cristals = r.cristals;
            card.superOrb = r.superOrb;
            card.itemName = r.item;
            card.cristalRewardID = r.id;
            RectTransform well = LayoutKit.Rect(rt, "picture", LayoutKit.TopCenter, new Vector2(150, 150), new Vector2(0, -24));
            LayoutKit.Disc(well, new Color(0f, 0f, 0f, 0.3f), raycast: false);
            // One picture per card, tested in the order orb, crystals, item. Row 12 has an orb and
            // gets the disc, row 11 has 50 crystals and gets the crystal, row 14 has neither and
            // gets the star. A row giving both orbs and crystals would show the orb only.
            if (r.superOrb > 0)
            {
                RectTransform orb = LayoutKit.Rect(well, "orb", LayoutKit.Center, new Vector2(100, 100), Vector2.Zero);
                LayoutKit.Disc(orb, new Color(0.78f, 0.36f, 0.98f), raycast: false);
                LayoutKit.Disc(LayoutKit.Rect(orb, "shine", LayoutKit.Center, new Vector2(30, 30), new Vector2(-20, 20)), new Color(1f, 1f, 1f, 0.85f), raycast: false);
            }
            else if (r.cristals > 0) MenuArt.Picture(well, "crystal", HudIcons.Crystal, LayoutKit.Center, new Vector2(110, 110), Vector2.Zero).color = UiPalette.Crystal;
            else MenuArt.Picture(well, "item", HudIcons.Star, LayoutKit.Center, new Vector2(110, 110), Vector2.Zero).color = Gold;
            card.tCristals = LayoutKit.Label(LayoutKit.Rect(rt, "tCristals", LayoutKit.TopCenter, new Vector2(260, 50), new Vector2(0, -180)),
                "", 36, TextAnchor.MiddleCenter, Color.white, bold: true);
            // Item rows get a fixed caption in the same place as tCristals. The text is the same
            // for every item, so a reward that is not a hairstyle needs another caption.
            if (r.item.Length > 0)
                LayoutKit.Label(LayoutKit.Rect(rt, "itemLabel", LayoutKit.TopCenter, new Vector2(260, 50), new Vector2(0, -180)),
                    LayoutKit.Key("New hairstyle"), 30, TextAnchor.MiddleCenter, Color.white, bold: true);
            card.tScoreToReach = LayoutKit.Label(LayoutKit.Rect(rt, "tScoreToReach", LayoutKit.TopCenter, new Vector2(260, 50), new Vector2(0, -236)),
                "", 32, TextAnchor.MiddleCenter, Color.white, bold: true);
            card.bSelect = LayoutKit.TextButton(rt, "bSelect", LayoutKit.Key("Claim"), LayoutKit.BottomCenter, new Vector2(230, 80), new Vector2(0, 22), UiPalette.Accent, KeyCode.None, 34);
            // Created after the claim button so that it lies over it, and its panel takes
            // raycasts, so a claimed card no longer receives clicks.
            RectTransform done = LayoutKit.Stretch(rt, "iDone");
            LayoutKit.Panel(done, new Color(0.05f, 0.08f, 0.1f, 0.7f), 30, raycast: true);
            RectTransform tag = LayoutKit.Rect(done, "tag", LayoutKit.Center, new Vector2(220, 70), Vector2.Zero);
            LayoutKit.Panel(tag, UiPalette.Accent, 24, raycast: false);
            LayoutKit.Label(LayoutKit.Stretch(tag, "text"), LayoutKit.Key("Claimed"), 34, TextAnchor.MiddleCenter, Color.white, bold: true);
            // Has to start hidden: MinigameKit.ClaimAll reads an active iDone as already claimed
            // and would pass the card over.
            done.gameObject.SetActive(false);
            card.iDone = done.gameObject;
            cards[i] = card;
        }
        return cards;
    }

    static void Fill(RectTransform rt, Color c) => LayoutKit.Fill(rt, c, raycast: true);

    static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);

    static readonly Dictionary<string, Sprite> painted = new();
    /// <summary>
    /// The field initialiser above runs before this body, so the dictionary exists when its Clear
    /// is subscribed. The handler is bound to that one dictionary, which is why the field must keep
    /// it and be emptied, not replaced.
    /// </summary>
    static MinigamesLayout() => GameLoop.Resetting += painted.Clear;

    /// <summary>
    /// Draws a sprite once per name and hands out the same one until the cache is cleared. On a hit
    /// the paint action is not run, so two different drawings must never share a name: the second
    /// would silently get the first one's picture.
    /// </summary>
    static Sprite Paint(string name, Action<IconPainter> paint)
    {
        if (painted.TryGetValue(name, out Sprite? sprite)) return sprite;
        var painter = new IconPainter(128);
        paint(painter);
        return painted[name] = painter.ToSprite(name);
    }
}
