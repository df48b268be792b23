namespace Kelvane;

/// <summary>
/// One speech bubble of a conversation: it springs open, plays its voice and types its translated
/// text out (markup kept whole). The phone-call bubble writes the calling trainer's name, its line
/// and where the trainer waits.
/// </summary>
public class Bubble : QZBehaviour
{
    public const string WAITING_AT = "I am waiting at {0}.";

    public float timePerLetter = 0.0015f;
    /// <summary>The text; its template text is the English line, used as the translation key.</summary>
    public Text? tInfo;
    public AudioClip? soundCharacter;
    public float pitch = 1f;
    /// <summary>Seconds before typing starts.</summary>
    public float delay = 1f;
    /// <summary>Translation key of the yes answer; empty for none.</summary>
    public string answerYes = "";
    /// <summary>Translation key of the no answer; empty hides it.</summary>
    public string answerNo = "";
    /// <summary>The yes answer runs the NPC's action instead of going on.</summary>
    public bool yesAction;
    /// <summary>With <see cref="yesAction"/>: the action costs a rewarded ad.</summary>
    public bool yesReward;
    public string _textToWrite = "";
    /// <summary>The phone-call bubble: its text is built from the calling trainer.</summary>
    public bool isFormatText;
    /// <summary>The conversation showing this bubble.</summary>
    public Conversation? conversation;

    public override void Start()
    {
        string key = tInfo != null ? tInfo.text ?? "" : "";
        if (isFormatText)
        {
            Trainer? t = GAME != null ? GAME.trainerToCall : null;
            if (t == null)
            {
                // No caller left (another call took it): nothing to say, so the call closes.
                Debug.LogWarning($"[Bubble] phone-call bubble '{name}' has no calling trainer; the call ends");
                if (conversation != null) conversation.End();
                return;
            }
            _textToWrite = t.trainerName + ": " + LayoutKit.Tr(key) + "\n" + string.Format(LayoutKit.Tr(WAITING_AT), LayoutKit.Tr(t.trainerMap));
            GAME!.trainerToCall = null;
        }
        else _textToWrite = LayoutKit.Tr(key);

        if (soundCharacter != null)
        {
            string voice = soundCharacter.name;
            InvokeCallback(0.5f, () =>
            {
                if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayEffect(voice, 1f, pitch);
            });
        }
        Transform tr = transform;
        tr.localScale = new Vector3(0f, 1f, 1f);
        tr.TweenScale(Vector3.One, 1f).SetEase(Ease.OutElastic).SetTarget(tr);
        if (tInfo == null) return;
        Text label = tInfo;
        label.text = "";
        Tweens.Text(() => label.text, v => label.text = v, _textToWrite, timePerLetter * _textToWrite.Length)
            .SetDelay(delay).SetTarget(label);
    }

    /// <summary>Stops the typing and shows the whole text at once.</summary>
    public void SkipAnimationText()
    {
        if (tInfo == null) return;
        Tweens.Kill(tInfo, false);
        tInfo.text = _textToWrite;
    }
}
