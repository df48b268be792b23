using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// A lesson placed in a map: while it is active it hides the HUD controls the player doesn't need
/// yet, shows its pointers, makes the controls to use move, and speaks through the HUD's tutorial
/// bubble. It starts at its first frame and ends when its map unloads.
/// </summary>
public class TutorialController : QZBehaviour
{
    public enum TutorialType { Move = 0, Capture = 1, DummyFight = 2, Jump = 3, CaptureFight = 4, GreenOrbs = 5, Evolve = 6 }

    /// <summary>How long the skill pointer shows once the dummy has been hit.</summary>
    public const float SKILL_FINGER_DURATION = 3f;

    public TutorialType tutorialType;
    /// <summary>Translation keys of the bubbles, by bubble id.</summary>
    public List<string> textBubbles = new();

    int _currentBubbleId = -1;
    readonly List<GameObject?> _elementsToHide = new();
    readonly List<GameObject?> _elementsToShow = new();
    readonly List<Behaviour?> _animatorsToEnable = new();
    bool _active;

    public int currentBubbleId => _currentBubbleId;
    public IReadOnlyList<GameObject?> elementsToHide => _elementsToHide;
    public IReadOnlyList<GameObject?> elementsToShow => _elementsToShow;
    public IReadOnlyList<Behaviour?> animatorsToEnable => _animatorsToEnable;

    public override void Start()
    {
        SetupElementLists();
        SetTextBubble(0);
        EnableElements(true);
        _active = true;
        if (GAME != null) GAME.onStateChange.AddListener(OnStateChange, this);
    }

    // Starting play shows the team bar after the listeners have heard of it, so the lesson puts its
    // controls back in its state a frame later.
    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing && _active) InvokeCallback(0f, () => { if (_active) EnableElements(true); });
    }

    public override void OnDisable()
    {
        if (!_active) return;
        _active = false;
        EnableElements(false);
        MenuGame? hud = Hud();
        if (hud != null && hud.tutorialBubble != null) hud.tutorialBubble.gameObject.SetActive(false);
    }

    /// <summary>Fills what this kind of lesson hides, shows and sets moving, from the HUD's controls.</summary>
    public void SetupElementLists()
    {
        _elementsToHide.Clear();
        _elementsToShow.Clear();
        _animatorsToEnable.Clear();
        MenuGame? hud = Hud();
        if (hud == null)
        {
            Debug.LogWarning($"[TutorialController] no HUD to teach with; the {tutorialType} lesson only speaks");
            return;
        }
        MonsterActionButton? firstSlot = hud.teamActionButtons.Length > 0 ? hud.teamActionButtons[0] : null;
        switch (tutorialType)
        {
            case TutorialType.Move:
                _elementsToHide.Add(ObjectOf(hud.bJump));
                _elementsToHide.Add(GroupOf(firstSlot, hud));
                _elementsToHide.Add(GroupOf(hud.bMonsters, hud));
                _elementsToShow.Add(hud.tutorialFinger);
                break;
            case TutorialType.Capture:
                _elementsToHide.Add(ObjectOf(hud.bJump));
                _elementsToHide.Add(GroupOf(firstSlot, hud));
                _elementsToHide.Add(GroupOf(hud.bMonsters, hud));
                _animatorsToEnable.Add(AnimationOf(hud.bLock));
                _animatorsToEnable.Add(AnimationOf(hud.bCapture));
                break;
            case TutorialType.DummyFight:
                _elementsToHide.Add(GroupOf(hud.bMonsters, hud));
                _animatorsToEnable.Add(AnimationOf(firstSlot));
                break;
            case TutorialType.Jump:
                _animatorsToEnable.Add(AnimationOf(hud.bJump));
                break;
        }
    }

    /// <summary>Puts the lesson's controls in their lesson state (true) or back (false); gone objects are skipped.</summary>
    public void EnableElements(bool enable)
    {
        foreach (GameObject? shown in _elementsToShow)
            if (shown != null) shown.SetActive(enable);
        foreach (GameObject? hidden in _elementsToHide)
            if (hidden != null) hidden.SetActive(!enable);
        foreach (Behaviour? animation in _animatorsToEnable)
            if (animation != null) animation.enabled = enable;
    }

    /// <summary>Shows bubble newBubbleId in the HUD; the bubble already showing is left alone.</summary>
    public void SetTextBubble(int newBubbleId)
    {
        if (newBubbleId == _currentBubbleId) return;
        _currentBubbleId = newBubbleId;
        MenuGame? hud = Hud();
        if (newBubbleId < 0 || newBubbleId >= textBubbles.Count)
            Debug.LogWarning($"[TutorialController] the {tutorialType} lesson has no bubble {newBubbleId}");
        else if (hud != null && hud.tutorialBubble != null)
            hud.tutorialBubble.DisplayText(Translate(textBubbles[newBubbleId]));
        if (tutorialType != TutorialType.DummyFight || newBubbleId != 1 || hud == null || hud.tutorialFingerSkill == null) return;
        GameObject finger = hud.tutorialFingerSkill;
        _elementsToShow.Add(finger);
        finger.SetActive(true);
        InvokeCallback(SKILL_FINGER_DURATION, () => { if (finger != null) finger.SetActive(false); });
    }

    static string Translate(string key)
    {
        I18nManager? i18n = QZMANAGER != null ? QZMANAGER.i18nManager : null;
        return i18n != null ? i18n.GetString(key) : key;
    }

    static MenuGame? Hud() => GAME != null ? GAME.menuGame : null;

    static GameObject? ObjectOf(Component? c) => c != null ? c.gameObject : null;

    // The group a control sits in; a control placed straight on the HUD is its own group, so a
    // lesson never hides the whole HUD.
    static GameObject? GroupOf(Component? c, MenuGame hud)
    {
        if (c == null) return null;
        Transform? parent = c.transform.parent;
        return parent == null || parent == hud.transform ? c.gameObject : parent.gameObject;
    }

    // The attention animation a control carries for the lessons, if the HUD gave it one.
    static Behaviour? AnimationOf(Component? c) => c != null ? c.GetComponent<TutorialAnimation>() : null;
}
