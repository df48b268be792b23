/*
 * Runs a listening quiz from one panel. OnEnable draws the first question and shows the pay popup;
 * paying, or an ad that was granted, hides the popup and plays the cry of the question already
 * drawn. Answer compares the clicked index with _answerID and goes on to GoodAnswer, which has
 * SetButtons draw the next question after a delay, or to Fail, which ends the game through Close.
 * The monsters, images and bAnswers lists share one order, so _answerID points to the same
 * creature in all three.
 */
using Kelvane.Loomkit;

using System.Globalization;

namespace Kelvane;

/// <summary>
/// The cry quiz: a creature cries and the player picks it among three icons. Each right answer
/// scores and the next question follows 3 s later; the first wrong answer ends the game and the
/// reward board opens 3 s after it. A game is paid in crystals or with a rewarded ad.
/// </summary>
public class SoundsGame : QZBehaviour
{
    public const string BEST_KEY = "SoundsGame";
    /// <summary>Creatures without a cry of their own, never asked.</summary>
    public static readonly int[] SILENT_MONSTERS = { 120, 178 };
    public const float NEXT_QUESTION_DELAY = 3f, BOARD_DELAY = 3f, CRY_DELAY = 0.5f, QUESTION_CRY_DELAY = 0.25f;

    public AudioClip? soundAmbiance;
    public string soundAmbianceName = "Minigame";
    public Button? bSound, bClose, bPlay, bPlayReward;
    public GameObject? popupPay;
    public Text? tPrice;
    public Button?[] bAnswers = new Button?[3];
    public Image?[] images = new Image?[3];
    public int score;
    public Text? tScore, tBest;
    public int price = 50;
    public Sprite? iRight, iWrong;
    public Monster?[] ignoredMonsters = Array.Empty<Monster?>();
    public Sprite? iNormal;
    /// <summary>
    /// The buttons' usual disabled tint, read once in Start; SetLook puts it back when an answer's
    /// look ends.
    /// </summary>
    Color _interrctableFalseColor;
    public List<Monster> monsters = new();
    public int _answerID;

    public static int StoredBest => ADataManager.GetInt(BEST_KEY, 0);

    public override void Start()
    {
        Image? first = bAnswers.ElementAtOrDefault(0)?.image;
        // Without a normal picture set, the first button's own is taken, so this must run before
        // an answer changes that picture.
        iNormal ??= first != null ? first.sprite : null;
        if (bAnswers.ElementAtOrDefault(0) is Button b) _interrctableFalseColor = b.colors.disabledColor;
        if (bSound != null) bSound.onClick.AddListener(PlayAnswerSound, this);
        if (bClose != null) bClose.onClick.AddListener(Close, this);
        if (bPlay != null) bPlay.onClick.AddListener(Pay, this);
        if (bPlayReward != null) bPlayReward.onClick.AddListener(() => MinigameKit.Rewarded(granted =>
        {
            if (!granted) return;
            if (popupPay != null) popupPay.SetActive(false);
            InvokeCallback(CRY_DELAY, PlayAnswerSound);
        }), this);
        for (int i = 0; i < bAnswers.Length; i++)
        {
            // Each listener needs its own copy: a for loop has one variable for all its turns, so
            // listeners using i would all pass the final count instead of 0, 1 or 2.
            int value = i;
            if (bAnswers[i] is Button answer) answer.onClick.AddListener(() => Answer(value), this);
        }
        if (tPrice != null) tPrice.text = price.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnEnable()
    {
        if (tBest != null) tBest.text = MinigameKit.BestLine(StoredBest);
        // Comes before the reset below because SetButtons first saves the score as it stands; with
        // zero set earlier, a last point not yet saved would be lost.
        SetButtons(false);
        if (popupPay != null) popupPay.SetActive(true);
        score = 0;
        if (tScore != null) tScore.text = MinigameKit.ScoreLine(0);
        MinigameKit.ShowPrice(tPrice, bPlay, price);
        MinigameKit.Music(soundAmbiance != null ? soundAmbiance.name : soundAmbianceName, 0.3f);
    }

    /// <summary>Takes the price and starts; a player who can't pay is refused, whatever the button showed.</summary>
    public void Pay()
    {
        if (DATAMANAGER == null || !DATAMANAGER.CanBuyWithCristal(price))
        {
            Debug.Log($"[SoundsGame] {price} crystals are needed to play");
            MinigameKit.ShowPrice(tPrice, bPlay, price);
            return;
        }
        DATAMANAGER.BuyWithCristal(price);
        if (popupPay != null) popupPay.SetActive(false);
        MinigameKit.Sfx("UpgradeCrystal");
        Debug.Log($"[SoundsGame] paid {price} crystals");
        // No question is drawn here: the one from OnEnable is still waiting, and only its cry is
        // played.
        InvokeCallback(CRY_DELAY, PlayAnswerSound);
    }

    public void SetButtons(bool playSound)
    {
        SaveBest();
        monsters.Clear();
        // Repeated and silent creatures are drawn again, so with fewer than three usable ones the
        // loop could not fill the list; the guard ends it after 10000 tries and leaves the list
        // short.
        for (int guard = 0; monsters.Count < 3 && guard < 10000; guard++)
        {
            Monster? candidate = GetRandomMonster();
            if (candidate == null) break;
            if (!monsters.Contains(candidate) && !SILENT_MONSTERS.Contains(candidate.ID)) monsters.Add(candidate);
        }
        for (int i = 0; i < images.Length && i < monsters.Count; i++)
            if (images[i] != null) images[i]!.sprite = RESOURCESMANAGER.GetMonsterSprite(monsters[i].ID);
        foreach (Button? b in bAnswers) if (b != null) b.interactable = true;
        // The upper bound is excluded, so this gives 0, 1 or 2, even when the list above came out
        // shorter.
        _answerID = Random.Range(0, 3);
        if (playSound) InvokeCallback(QUESTION_CRY_DELAY, PlayAnswerSound);
    }

    /// <summary>
    /// Writes only a strictly higher score: with 7 stored, another 7 changes nothing and 8 is saved
    /// and shown.
    /// </summary>
    void SaveBest()
    {
        if (score <= StoredBest) return;
        ADataManager.SetInt(BEST_KEY, score);
        if (tBest != null) tBest.text = MinigameKit.BestLine(score);
    }

    /// <summary>One creature of the registry that may be asked, or none when none may.</summary>
    public Monster? GetRandomMonster()
    {
        List<Monster> all = RESOURCESMANAGER != null ? RESOURCESMANAGER.monsterPrefabs : new();
        // The endless draw below stops only on an askable creature, so one must be known to exist
        // first. Silent creatures pass this test; SetButtons drops them.
        if (!all.Any(Askable)) return null;
        while (true)
        {
            Monster? m = all[Random.Range(0, all.Count)];
            if (Askable(m)) return m;
        }
    }

    /// <summary>
    /// Compares by ID, so an ignored entry excludes a creature even when the two are different
    /// objects.
    /// </summary>
    bool Askable(Monster? m) => m != null && !ignoredMonsters.Any(i => i != null && i.ID == m.ID);

    public void PlayAnswerSound()
    {
        // With a short list the answer index may lie past its end; then no cry plays and the sound
        // button stays as it was.
        if (monsters.Count <= _answerID) return;
        if (bSound != null) bSound.interactable = false;
        SoundManager? s = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (s != null && PLAYER != null)
            s.PlayEffect("Monster" + monsters[_answerID].ID.ToString(CultureInfo.InvariantCulture), 1f, Random.Range(1f, 1.2f), PLAYER.transform, 50f, false,
                GetInstanceID().ToString(CultureInfo.InvariantCulture));
        InvokeCallback(1f, () => { if (bSound != null) bSound.interactable = true; });
    }

    public void Answer(int value)
    {
        Debug.Log("[SoundsGame] Answer " + value.ToString(CultureInfo.InvariantCulture) + (value == _answerID ? ": right" : ": wrong"));
        // All the buttons go off before the answer is judged, so a second click during the delay
        // can't score or fail again; SetButtons turns them back on.
        foreach (Button? b in bAnswers) if (b != null) b.interactable = false;
        if (value == _answerID) GoodAnswer();
        else Fail();
    }

    Button? Right => bAnswers.ElementAtOrDefault(_answerID);

    /// <summary>
    /// An answered button is disabled, so its disabled tint is what shows: white leaves the picture
    /// undimmed. A null picture keeps the current one.
    /// </summary>
    static void SetLook(Button? b, Sprite? picture, Color disabled)
    {
        if (b == null) return;
        ColorBlock c = b.colors;
        c.disabledColor = disabled;
        b.colors = c;
        if (b.image != null && picture != null) b.image.sprite = picture;
    }

    public void GoodAnswer()
    {
        // Kept in a local because Right follows _answerID, while the delayed callback must restore
        // this very button.
        Button? right = Right;
        SetLook(right, iRight, Color.white);
        // Six steps of 0.5 s last 3 s, ending as the next question arrives; the score's pulse
        // starts at 2 s and takes two such steps, ending then too.
        if (right != null) Pulse(right.transform, 1.5f, 0.5f, 6);
        MinigameKit.Sfx("ZoneClear" + Random.Range(1, 4).ToString(CultureInfo.InvariantCulture), 1f, 1f);
        score++;
        if (tScore != null) tScore.text = MinigameKit.ScoreLine(score);
        InvokeCallback(2f, () => { if (tScore != null && tScore.transform.parent is Transform p) Pulse(p, 2f, 0.5f, 2); });
        InvokeCallback(NEXT_QUESTION_DELAY, () =>
        {
            SetLook(right, iNormal, _interrctableFalseColor);
            SetButtons(true);
        });
    }

    public void Fail()
    {
        Button? right = Right;
        // The button marked is the right answer's, not the one clicked.
        SetLook(right, iWrong, Color.white);
        if (right != null) Pulse(right.transform, 1.5f, 0.25f, 8);
        MinigameKit.Sfx("LavaBurningPerson", 1f, 1f);
        InvokeCallback(BOARD_DELAY, () =>
        {
            if (GAME != null && GAME.menuGame != null) GAME.menuGame.OpenWindow(MenuGame.WINDOW_CRY_QUIZ_REWARDS);
            MinigameKit.Sfx("Win", 1f, 1f);
            SetLook(right, iNormal, _interrctableFalseColor);
            Close();
        });
        // Saved at once, not in the delayed callback above, so the best score doesn't wait for the
        // board.
        SaveBest();
        Debug.Log($"[SoundsGame] the game ends with score {score}");
    }

    public void Close()
    {
        MinigameKit.MapMusic();
        gameObject.SetActive(false);
        foreach (Button? b in bAnswers) if (b != null && b.image != null && iNormal != null) b.image.sprite = iNormal;
    }

    /// <summary>
    /// An even number of yoyo steps returns to the starting scale, but a pulse killed halfway
    /// leaves an odd one behind, so completion sets the scale to one.
    /// </summary>
    static void Pulse(Transform t, float scale, float step, int steps)
    {
        Tweens.Kill(t);
        t.TweenScale(scale, step).SetLoops(steps, LoopType.Yoyo).OnComplete(() => t.localScale = Vector3.One);
    }
}
