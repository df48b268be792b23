using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// A beaten trainer's phone call: it rings a few seconds after a map is won, and hangs up by itself
/// after 8 s. Answered, the trainer shows in the portrait and says where it waits, and its next
/// talk starts a rematch.
/// </summary>
public class MenuCall : AMenu
{
    /// <summary>Seconds an unanswered call rings.</summary>
    public const float RING_TIME = 8f;
    /// <summary>The ring's pitch step per place in the trainer list.</summary>
    public const float PITCH_STEP = 0.125f;

    /// <summary>The answer button; the whole ringing banner.</summary>
    public Button? bCall;
    /// <summary>The call conversation template: one phone-call bubble per trainer, in the registry's order.</summary>
    public Conversation? conv;
    public Conversation? _currentConversation;
    /// <summary>The caller's name on the ringing banner.</summary>
    public Text? tCaller;

    public override void Start()
    {
        if (bCall != null) bCall.onClick.AddListener(SetPopupCall, this);
    }

    /// <summary>Rings: the banner with the caller's name, the ring at the caller's pitch, and the hang-up 8 s later.</summary>
    public override void Display()
    {
        base.Display();
        Invoke(nameof(Hide), RING_TIME);
        if (bCall != null) bCall.gameObject.SetActive(true);
        Trainer? caller = GAME != null ? GAME.trainerToCall : null;
        if (tCaller != null) tCaller.text = caller != null ? caller.trainerName : "";
        Debug.Log($"[MenuCall] {(caller != null ? caller.trainerName : "nobody")} is calling");
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayEffect("Call", 1f, RingPitch(TrainerIndex(caller)));
    }

    /// <summary>The ring's pitch for a place in the trainer list: never silent, a step higher for each later trainer.</summary>
    public static float RingPitch(int index) => PITCH_STEP * (Math.Max(0, index) + 1);

    /// <summary>The caller's place in the registry's trainer list, found by name for a scene copy; a trainer missing from it counts as the first.</summary>
    public static int TrainerIndex(Trainer? trainer)
    {
        List<Trainer> trainers = RESOURCESMANAGER != null ? RESOURCESMANAGER.trainers : new List<Trainer>();
        if (trainer == null) return 0;
        int index = trainers.IndexOf(trainer);
        if (index < 0) index = trainers.FindIndex(t => t != null && t.trainerName == trainer.trainerName);
        return Math.Max(0, index);
    }

    /// <summary>The player answers: the trainer on the portrait, its call bubble, and a rematch waiting at its next talk.</summary>
    public void SetPopupCall()
    {
        CancelInvoke(nameof(Hide));
        Trainer? caller = GAME != null ? GAME.trainerToCall : null;
        if (GAME != null) GAME.probabilityCall = 30;
        if (caller == null)
        {
            Hide();
            return;
        }
        if (GAME!.npcPreviewArea != null) GAME.npcPreviewArea.LoadTrainer(caller);
        if (bCall != null) bCall.gameObject.SetActive(false);
        conv ??= MenuCallLayout.CallConversation(RESOURCESMANAGER != null ? RESOURCESMANAGER.trainers : new List<Trainer>());
        Transform? anchor = GAME.menuGame != null ? GAME.menuGame.ConversationPos : null;
        if (_currentConversation != null) Destroy(_currentConversation.gameObject);
        _currentConversation = Instantiate(conv, anchor);
        _currentConversation.gameObject.SetActive(true);
        _currentConversation.call = true;
        _currentConversation.NextBubble(TrainerIndex(caller));
        DATAMANAGER.BeatTrainerBeforeCall(caller, false);
        Debug.Log($"[MenuCall] answered {caller.trainerName}: a rematch waits at the next talk");
    }
}
