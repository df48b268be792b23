namespace Kelvane;

/// <summary>
/// A talking NPC. On the interact button it turns to the player, holds the player and every
/// creature still, points the talk camera at itself and opens its conversation; a yes answer runs
/// its <see cref="ActionEnd"/>, which each kind of NPC fills in. The conversation's end frees the
/// player but the NPC talks again only after the player has walked out of its zone and back in.
/// </summary>
public class People : Interractable
{
    /// <summary>The conversation template opened on the next talk; kinds swap it as their state changes.</summary>
    public Conversation? conversation;
    public bool lookAtPlayer = true;
    /// <summary>Turn about the vertical only, facing the way opposite the player's.</summary>
    public bool yRotationOnly;
    public Animator? _animator;
    /// <summary>The open conversation, or null.</summary>
    public Conversation? _currentConversation;
    /// <summary>Where the talk camera stands.</summary>
    public Transform? cameraTargetTransform;

    public override void Start() => _animator = GetComponent<Animator>();

    /// <summary>Talk: the NPC faces the player, the player and the creatures hold still and the conversation opens.</summary>
    public override void Interract()
    {
        base.Interract();
        CloseOpenConversation();
        if (lookAtPlayer && PLAYER != null) FacePlayer();
        if (QZMANAGER != null && QZMANAGER.soundManager != null)
            QZMANAGER.soundManager.PlayEffect("Talking", 1f, Random.Range(0.8f, 1.2f));
        if (_animator != null) _animator.SetBool("Talking", true);
        interractable = false;
        _currentConversation = OpenConversation();
        if (PLAYER != null) PLAYER.OnInterract.RemoveAllListeners();
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null) hud.SetInterract(false);
        if (CAM != null && cameraTargetTransform != null) CAM.SetCutsceneCamera(cameraTargetTransform);
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
        if (GAME != null && GAME.map != null) GAME.map.PauseMonster(true);
    }

    Conversation? OpenConversation()
    {
        if (conversation == null)
        {
            Debug.LogError($"[People] '{name}' has no conversation to open");
            return null;
        }
        Transform? anchor = GAME != null && GAME.menuGame != null ? GAME.menuGame.ConversationPos : null;
        Conversation open = Instantiate(conversation, anchor);
        open.gameObject.SetActive(true);
        open.people = this;
        return open;
    }

    void FacePlayer()
    {
        Transform me = transform, them = PLAYER.transform;
        if (yRotationOnly)
        {
            me.forward = -them.forward;
            return;
        }
        Transform target = PLAYER.character != null ? PLAYER.character.transform : them;
        Vector3 to = target.position - me.position;
        if (to.LengthSquared() > 1e-10f) me.rotation = Quaternion.LookRotation(Vector3.Normalize(to));
    }

    /// <summary>The action of a yes answer; nothing for a plain NPC.</summary>
    public virtual void ActionEnd() { }

    /// <summary>Leaving, or reset by an action: the conversation closes and the NPC accepts the player again.</summary>
    public override void Exit()
    {
        base.Exit();
        if (_animator != null) _animator.SetBool("Talking", false);
        if (PLAYER != null) PLAYER.OnInterract.RemoveAllListeners();
        interractable = true;
        CloseOpenConversation();
        OnCloseConversation();
    }

    /// <summary>The talk is over: the player may move, the camera and the creatures go back to play.</summary>
    public virtual void OnCloseConversation()
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
        if (CAM != null) CAM.SetCutsceneCamera(null);
        if (GAME != null && GAME.map != null) GAME.map.PauseMonster(false);
    }

    /// <summary>Puts the player five units in front of the NPC, turning to face it.</summary>
    public void PlacePlayerInFrontOfNPC()
    {
        if (PLAYER == null || PLAYER.controller == null) return;
        PLAYER.controller.SetPosition(transform.position + transform.forward * 5f);
        PLAYER.controller.LookAt(transform.position, 0.25f);
    }

    void CloseOpenConversation()
    {
        if (_currentConversation != null) Destroy(_currentConversation.gameObject);
        _currentConversation = null;
    }
}
