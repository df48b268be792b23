using System.Numerics;
using Engine;

namespace Kelvane.Desktop;

/// <summary>
/// The test scene's interface at work: Jump makes the character jump, Burst throws sparks and a pop
/// from it (with a small camera shake), Popup opens and closes a panel with scale tweens, and the
/// slider sets the music's volume. <see cref="TestSceneHudLayout"/> builds the objects it holds.
/// </summary>
public sealed class TestSceneHud : Script
{
    public TestSceneCharacter? character;
    /// <summary>The sparks thrown by Burst; world-space, so they stay where they were thrown.</summary>
    public ParticleSystem? burst;
    /// <summary>Plays the interface's and the burst's sounds.</summary>
    public AudioSource? effects;
    public AudioSource? music;
    /// <summary>Shakes the camera a little on Burst.</summary>
    public ImpulseSource? impulse;
    public int burstCount = 90;

    public Joystick? joystick;
    public Button? bJump;
    public Button? bBurst;
    public Button? bPopup;
    public Slider? sMusic;
    public ScrollRect? itemList;
    /// <summary>The popup's full-screen root: the shade behind the panel, faded as a group.</summary>
    public GameObject? popup;
    public CanvasGroup? popupGroup;
    /// <summary>The panel that pops in and out.</summary>
    public RectTransform? popupPanel;
    public Button? bClose;
    public float popupOpenSeconds = 0.35f;
    public float popupCloseSeconds = 0.22f;
    /// <summary>The scale the panel pops from and shrinks back to.</summary>
    public float popupSmallScale = 0.25f;

    AudioClip? pop, whoosh, click;
    bool popupOpen;

    /// <summary>True from the moment the popup is asked to open until it is asked to close.</summary>
    public bool IsPopupOpen => popupOpen;

    public override void Awake()
    {
        pop = LoadSound("Pop");
        whoosh = LoadSound("Whoosh");
        click = LoadSound("Click");
    }

    public override void Start()
    {
        bJump?.GetComponent<TestScenePress>()?.onPress.AddListener(Jump, this);
        bBurst?.onClick.AddListener(Burst, this);
        bPopup?.onClick.AddListener(TogglePopup, this);
        bClose?.onClick.AddListener(ClosePopup, this);
        if (sMusic is not null)
        {
            if (music is not null) sMusic.SetValueWithoutNotify(music.volume);
            sMusic.onValueChanged.AddListener(SetMusicVolume, this);
        }
    }

    static AudioClip? LoadSound(string name)
    {
        var clip = Resources.Load<AudioClip>($"Sounds/Effects/{name}");
        if (clip is null) Debug.LogWarning($"[TestScene] no sound Sounds/Effects/{name}; that button stays silent");
        return clip;
    }

    /// <summary>Makes the character jump (on the press, not the release).</summary>
    public void Jump() => character?.Jump();

    /// <summary>Throws a burst of sparks from the character, with a pop and a small shake.</summary>
    public void Burst()
    {
        if (character is null || !character) return;
        Vector3 at = character.transform.position + Vector3.UnitY;
        if (burst is not null)
        {
            burst.transform.position = at;
            burst.Emit(burstCount);
        }
        Play(pop);
        impulse?.GenerateImpulseAt(at, new Vector3(0f, -0.25f, 0f));
    }

    /// <summary>Opens the popup, or closes it when it is open.</summary>
    public void TogglePopup()
    {
        if (popupOpen) ClosePopup();
        else OpenPopup();
    }

    /// <summary>Pops the panel in: it grows past its size and settles, over a fading-in shade.</summary>
    public void OpenPopup()
    {
        if (popupOpen || popup is null || popupPanel is null) return;
        popupOpen = true;
        StopPopupTweens();
        if (!popup.activeSelf)
        {
            popupPanel.localScale = new Vector3(popupSmallScale);
            if (popupGroup is not null) popupGroup.alpha = 0f;
            popup.SetActive(true);
        }
        popupPanel.TweenScale(1f, popupOpenSeconds).SetEase(Ease.OutBack);
        FadePopup(1f, popupOpenSeconds * 0.6f);
        Play(whoosh);
    }

    /// <summary>Shrinks the panel away and hides the popup once it is gone.</summary>
    public void ClosePopup()
    {
        if (!popupOpen || popup is null || popupPanel is null) return;
        popupOpen = false;
        StopPopupTweens();
        GameObject root = popup;
        popupPanel.TweenScale(popupSmallScale, popupCloseSeconds).SetEase(Ease.InBack).OnComplete(() => root.SetActive(false));
        FadePopup(0f, popupCloseSeconds);
        Play(click);
    }

    void FadePopup(float alpha, float seconds)
    {
        if (popupGroup is null) return;
        CanvasGroup group = popupGroup;
        Tweens.To(() => group.alpha, a => group.alpha = a, alpha, seconds).SetTarget(group);
    }

    // A popup asked to close while still opening (or the other way) turns round from where it is.
    void StopPopupTweens()
    {
        if (popupPanel is not null) Tweens.Kill(popupPanel);
        if (popupGroup is not null) Tweens.Kill(popupGroup);
    }

    /// <summary>Sets the music's volume (0..1).</summary>
    public void SetMusicVolume(float volume)
    {
        if (music is not null) music.volume = Math.Clamp(volume, 0f, 1f);
    }

    void Play(AudioClip? clip)
    {
        if (clip is not null && effects is not null) effects.PlayOneShot(clip);
    }
}
