namespace Kelvane;

/// <summary>
/// The off-screen stage that shows the trainer who phones the player, in front of that trainer's
/// own background; its camera draws into the call's portrait.
/// </summary>
public class NpcPreviewArea : QZBehaviour
{
    /// <summary>Seconds after the copy appears that its exclamation mark is hidden.</summary>
    public const float EXCLAMATION_HIDE_DELAY = 0.1f;

    /// <summary>The trainer copy, or null.</summary>
    public Trainer? _previewTrainer;
    /// <summary>Draws the stage into the portrait.</summary>
    public Camera? renderCamera;
    /// <summary>Parent of the trainer copy.</summary>
    public Transform? trainerPos;
    /// <summary>Parent of the background copy.</summary>
    public Transform? areaPos;
    /// <summary>Background templates, one per trainer, in the order of the registry's trainer list.</summary>
    public List<GameObject?> areas = new();
    /// <summary>The current background copy, or null.</summary>
    public GameObject? _previewarea;
    /// <summary>The call's portrait that shows the camera's picture; shown while the stage is.</summary>
    public GameObject? portrait;

    public override void OnEnable()
    {
        if (portrait != null) portrait.SetActive(true);
    }

    public override void OnDisable()
    {
        if (portrait != null) portrait.SetActive(false);
    }

    /// <summary>
    /// Shows a trainer and its background, replacing the previous ones. A trainer missing from the
    /// registry's list has no background.
    /// </summary>
    public void LoadTrainer(Trainer trainer)
    {
        gameObject.SetActive(true);
        if (_previewTrainer != null) Destroy(_previewTrainer.gameObject);
        _previewTrainer = null;
        if (_previewarea != null) Destroy(_previewarea);
        _previewarea = null;
        if (trainer == null) return;
        Trainer copy = Instantiate(trainer, trainerPos);
        _previewTrainer = copy;
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = Quaternion.Identity;
        InvokeCallback(EXCLAMATION_HIDE_DELAY, () => HideExclamation(copy));
        int index = TrainerIndex(trainer);
        GameObject? background = index >= 0 && index < areas.Count ? areas[index] : null;
        if (background == null)
        {
            if (index < 0) Debug.LogWarning($"[NpcPreviewArea] trainer {trainer.trainerName} is not in the trainer list; shown without a background");
            return;
        }
        _previewarea = Instantiate(background, areaPos);
        _previewarea.SetActive(true);
    }

    // The caller may hand a scene copy of a trainer: it is found by its template's name as well.
    static int TrainerIndex(Trainer trainer)
    {
        List<Trainer> trainers = RESOURCESMANAGER != null ? RESOURCESMANAGER.trainers : new List<Trainer>();
        int index = trainers.IndexOf(trainer);
        if (index >= 0) return index;
        return trainers.FindIndex(t => t != null && t.trainerName == trainer.trainerName && trainer.trainerName.Length > 0);
    }

    static void HideExclamation(Trainer copy)
    {
        if (!copy) return;
        foreach (Transform child in copy.gameObject.GetComponentsInChildren<Transform>(true))
            if (child.name == "exclamation") child.gameObject.SetActive(false);
    }
}
