namespace Kelvane;

/// <summary>One quest line: its description, its progress bar and its done mark. The HUD's quest toast is one more line.</summary>
public class QuestLineDisplay : QZBehaviour
{
    public QuestBase? quest;
    public Text? questDescription;
    /// <summary>The progress bar's fill, progression over goal.</summary>
    public Image? completionFill;
    /// <summary>Shown once the quest is done.</summary>
    public GameObject? checkIcon;
    bool _canBeCollected;

    /// <summary>Whether the line offers its reward for collection.</summary>
    public bool canBeCollected => _canBeCollected;

    /// <summary>Fills the line from a quest; isPopup only tells the toast apart and changes nothing.</summary>
    public void SetQuest(QuestBase newQuest, bool canBeCollected, bool isPopup = false)
    {
        quest = newQuest;
        _canBeCollected = canBeCollected;
        if (newQuest == null) return;
        if (questDescription != null) questDescription.text = newQuest.ToString() ?? "";
        if (completionFill != null) completionFill.fillAmount = Mathf.Clamp01(newQuest.GetCompletionPercentage());
        if (checkIcon != null) checkIcon.SetActive(newQuest.IsDone());
    }
}
