using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>Biome of a map; indexes a creature's biome-dependent evolutions.</summary>
public enum MapBiome
{
    Default = 0, Forest = 1, Beach = 2, Volcano = 3, Snow = 4, Heaven = 5, Desert = 6, Jungle = 7,
    Swamp = 8, Flowers = 9, Water = 10, Limbo = 11, Antic = 12, Cave = 13,
}

/// <summary>
/// A loaded map: its live opponents, its roaming and entry points, its biome and the flags that
/// change how the game treats it (arena, safari, boat, no interstitials).
/// </summary>
public class Map : QZBehaviour
{
    /// <summary>The live opponents in spawn order; entries may be destroyed objects, which readers skip.</summary>
    public List<Entity> monsters = new();
    public Transform[] roamingPoints = Array.Empty<Transform>();
    /// <summary>Entry points by door index.</summary>
    public Transform[] startPos = Array.Empty<Transform>();
    /// <summary>Parent of every dropped orb.</summary>
    public Transform? orbsPos;
    public MapBiome mapBiome = MapBiome.Default;
    /// <summary>The legacy map index; -1 when the map has none.</summary>
    public int mapID = -1;
    public bool isSafari;
    public bool isArenaMap;
    public bool isTempleArenaMap;
    public bool isBoatMap;
    public bool noInterAdsOnMap;
    /// <summary>The creature templates that can appear on the map.</summary>
    public Monster[] possibleMonsters = Array.Empty<Monster>();
    /// <summary>The map's ambience or music clip.</summary>
    public AudioClip? soundAmbiance;
    /// <summary>The clip is music: it always restarts, and clears the remembered ambience.</summary>
    public bool soundAmbianceIsMusic;
    public bool activeVictoryMusicWhenWin;

    bool won;

    /// <summary>Takes an opponent off the list; the map is won when nothing that counts is left.</summary>
    public void RemoveEnemy(Entity enemy)
    {
        monsters.Remove(enemy);
        if (monsters.Count == 0)
        {
            if (!Win(true)) return;
            if (GAME.map != null && !GAME.map.isArenaMap && GAME.menuGame != null && GAME.menuGame.bMonsters != null)
                GAME.menuGame.bMonsters.interactable = true;
            if (activeVictoryMusicWhenWin) PlayVictoryMusic();
            return;
        }
        foreach (Entity remaining in monsters)
            if (remaining is Monster m && m && !m.ignoreClearMap) return;
        Win(true);
    }

    // Once per map: a second clearing test (an entry removed twice, a late forced spawn) must not win again.
    bool Win(bool win)
    {
        if (!win || won) return false;
        won = true;
        GAME.Win();
        return true;
    }

    void PlayVictoryMusic()
    {
        SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound == null) return;
        sound.PlayMusic("Music - VictoryIntro", 0.5f);
        InvokeCallback(5f, () => sound.PlayMusic("Music - Victory", 0.5f));
    }

    /// <summary>Pauses or resumes every live creature of the map, then the player's released team creatures.</summary>
    public void PauseMonster(bool pause)
    {
        foreach (Entity e in monsters)
            if (e is Monster m && m && m.monsterController != null) m.monsterController.Pause(pause);
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team == null) return;
        foreach (Monster? m in team.spawnedMonsters)
            if (m != null && m.monsterController != null) m.monsterController.Pause(pause);
    }

    /// <summary>Plays the map's ambience at 0.75, unless it is already the one playing or the whole team is down.</summary>
    public void PlayMusicMap()
    {
        if (soundAmbiance == null) return;
        if (GAME.menuGame != null && GAME.menuGame.AllMonsterPlayerDead) return;
        if (soundAmbianceIsMusic) GAME.lastAmbiancePlay = null;
        else
        {
            if (GAME.lastAmbiancePlay == soundAmbiance) return;
            GAME.lastAmbiancePlay = soundAmbiance;
        }
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayMusic(soundAmbiance.name, 0.75f);
    }

    /// <summary>Refreshes the owned and capturable markers of every creature on the map.</summary>
    public void CheckOwned(int monsterID)
    {
        foreach (Entity e in monsters)
            if (e is Monster m && m) m.CheckOwnedUI();
    }
}
