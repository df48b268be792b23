using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The dialogue popup of NPCs, trainers and the trainer's phone call: its bubbles one at a time,
/// each typed out, with the answers shown after a short wait or at the first tap. "Next" goes on,
/// the free yes runs the NPC's action, the rewarded yes runs it after a watched ad, "no" closes.
/// Past the last bubble a trainer not yet beaten starts the battle; everything else closes.
/// </summary>
public class Conversation : QZBehaviour
{
    /// <summary>Seconds until the answers of the first bubble show, and of every later one.</summary>
    public const float FIRST_ANSWER_DELAY = 2f, NEXT_ANSWER_DELAY = 1f;
    /// <summary>Typing delay of every bubble after the first.</summary>
    public const float NEXT_BUBBLE_DELAY = 0.1f;
    /// <summary>The close answer given to a bubble that offers no answer at all.</summary>
    public const string CLOSE_ANSWER = "Close";

    public Trainer? trainer { get; set; }
    public People? people { get; set; }
    /// <summary>Bubbles shown so far: the index of the next one.</summary>
    public int state { get; set; }
    public Bubble[] bubbles = Array.Empty<Bubble>();
    public Bubble? currentBubble { get; set; }
    public Transform? bubblePos;
    public Button? bYes, bYesFree, bYesReward, bNo;
    public Text[] tYes = Array.Empty<Text>();
    public Text? _tNo;
    /// <summary>The phone-call form: one chosen bubble, and "Next" ends it.</summary>
    public bool call;

    int _bubbleFrame = -1;
    bool _ended;

    public override void Start()
    {
        Bind(bYes, () => { NextBubble(); Click("DialogButton"); });
        Bind(bYesFree, () => { if (people != null) people.ActionEnd(); Click("DialogButton"); });
        Bind(bYesReward, RewardedYes);
        Bind(bNo, () => { Click("ButtonBack"); End(); });
        if (_tNo == null && bNo != null) _tNo = bNo.GetComponentInChildren<Text>(true);
        if (!call) NextBubble();
    }

    public override void Update()
    {
        // The press that opened the talk or showed this bubble is not also a tap on it.
        if (currentBubble == null || Time.frameCount == _bubbleFrame || !Input.GetMouseButtonDown(0)) return;
        currentBubble.SkipAnimationText();
        CheckButtons();
    }

    /// <summary>Shows the next bubble, or past the last one ends the talk.</summary>
    public void NextBubble()
    {
        DestroyCurrentBubble();
        if (state > bubbles.Length - 1 || call)
        {
            CheckTrainer();
            return;
        }
        Show(state);
    }

    /// <summary>Shows a chosen bubble (the phone call's, by the calling trainer's index).</summary>
    public void NextBubble(int bubbleId)
    {
        DestroyCurrentBubble();
        if (state > bubbles.Length - 1 || (state > 0 && call) || bubbleId < 0 || bubbleId >= bubbles.Length)
        {
            if (bubbleId < 0 || bubbleId >= bubbles.Length) Debug.LogError($"[Conversation] '{name}' has no bubble {bubbleId}; the talk ends");
            CheckTrainer();
            return;
        }
        Show(bubbleId);
    }

    void Show(int index)
    {
        SetActive(bYes, false);
        SetActive(bNo, false);
        Bubble bubble = Instantiate(bubbles[index], bubblePos != null ? bubblePos : transform);
        bubble.gameObject.SetActive(true);
        bubble.conversation = this;
        currentBubble = bubble;
        _bubbleFrame = Time.frameCount;
        if (state == 0) InvokeCallback(FIRST_ANSWER_DELAY, CheckButtons);
        else
        {
            bubble.delay = NEXT_BUBBLE_DELAY;
            InvokeCallback(NEXT_ANSWER_DELAY, CheckButtons);
        }
        state += 1;
    }

    /// <summary>Shows the answers the bubble on screen offers.</summary>
    public void CheckButtons()
    {
        Bubble? b = currentBubble;
        if (b == null) return;
        string yes = b.answerYes ?? "", no = b.answerNo ?? "";
        if (yes.Length == 0 && no.Length == 0)
        {
            // Without any answer the player would be held still for good: offer a way out.
            Debug.LogError($"[Conversation] bubble '{b.name}' of '{name}' has no answer; it gets a close answer");
            no = CLOSE_ANSWER;
        }
        foreach (Text t in tYes)
            if (t != null) t.text = LayoutKit.Tr(yes);
        string noText = no.Length > 0 ? LayoutKit.Tr(no) : "";
        if (_tNo != null) _tNo.text = noText;
        if (yes.Length > 0)
        {
            SetActive(bYes, !b.yesAction);
            SetActive(bYesFree, b.yesAction && !b.yesReward);
            SetActive(bYesReward, b.yesAction && b.yesReward);
        }
        SetActive(bNo, noText.Length > 0);
    }

    void RewardedYes()
    {
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        ads.ShowRewarded(watched =>
        {
            // A cancelled ad leaves the bubble and its answers as they were.
            if (!watched || _ended || !this) return;
            if (people != null) people.ActionEnd();
            Click("DialogButton");
        });
    }

    /// <summary>Past the last bubble: a trainer not yet beaten fights, anything else closes.</summary>
    public void CheckTrainer()
    {
        if (trainer == null || (DATAMANAGER != null && DATAMANAGER.CheckTrainerBeatenBeforeCall(trainer.trainerName)))
        {
            End();
            return;
        }
        Trainer fighter = trainer;
        _ended = true;
        Destroy(gameObject);
        fighter.Battle();
    }

    /// <summary>Closes the talk: the owner frees the player, a call hides its trainer, and the popup goes.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        state = 0;
        if (people != null) people.OnCloseConversation();
        if (trainer != null)
        {
            trainer.interractable = true;
            trainer.OnCloseConversation();
        }
        if (call && GAME != null && GAME.npcPreviewArea != null) GAME.npcPreviewArea.gameObject.SetActive(false);
        DestroyCurrentBubble();
        Destroy(gameObject);
    }

    /// <summary>True once the talk has ended or handed over to a battle.</summary>
    public bool isEnded => _ended;

    void DestroyCurrentBubble()
    {
        if (currentBubble != null) Destroy(currentBubble.gameObject);
        currentBubble = null;
    }

    void Bind(Button? button, Action action)
    {
        if (button != null) button.onClick.AddListener(action, this);
    }

    static void SetActive(Button? button, bool active)
    {
        if (button != null) button.gameObject.SetActive(active);
    }

    static void Click(string sound)
    {
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayEffect(sound, 1f);
    }
}
