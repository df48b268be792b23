namespace Kelvane;

/// <summary>The 3D stage that shows a creature on its own, and plays its evolution.</summary>
public class MonsterPreviewArea : QZBehaviour
{
    /// <summary>Seconds the evolution is shown before the game comes back.</summary>
    public const float EVOLVE_DURATION = 5f;

    /// <summary>Where the shown creature stands.</summary>
    public Transform? previewPivot;

    /// <summary>The creature on the stage now, or null.</summary>
    public Monster? shownMonster;

    /// <summary>Clears the stage; a creature that can evolve is then shown evolving, with the collection and HUD out of the way for a while.</summary>
    public void PlayEvolveAnim(Monster monster)
    {
        Clear();
        if (monster == null || !monster.CanEvolve()) return;
        Transform stage = previewPivot != null ? previewPivot : transform;
        shownMonster = Instantiate(monster, stage);
        // The copy is scenery: nothing of it should play as a live creature.
        foreach (Script s in shownMonster.gameObject.GetComponentsInChildren<Script>(true)) s.enabled = false;
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null)
        {
            if (hud.menuMonsters != null) hud.menuMonsters.Hide();
            hud.Hide();
        }
        // Hosted on Game: the stage itself may be cleared or hidden before the end.
        if (GAME != null) GAME.InvokeCallback(EVOLVE_DURATION, EndEvolveAnim);
        else InvokeCallback(EVOLVE_DURATION, EndEvolveAnim);
    }

    void EndEvolveAnim()
    {
        Clear();
        if (GAME != null && GAME.menuGame != null && GAME.state == Game.States.Playing) GAME.menuGame.Display();
    }

    void Clear()
    {
        Transform stage = previewPivot != null ? previewPivot : transform;
        foreach (Transform child in stage.Children.ToArray()) Destroy(child.gameObject);
        shownMonster = null;
    }
}
