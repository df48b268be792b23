namespace Kelvane;

// The records of the save document. Their fields, in declaration order, are the document's members
// in the order they are written: the text is a file format read back by every later version, so a
// field is never renamed, reordered or removed. Reference fields default to null, so a member a
// document lacks is told apart from one it carries.
public partial class SaveDatas
{
    /// <summary>The document's root.</summary>
    [Serializable]
    public class SaveDataStruct
    {
        public string? LASTLAUNCHVERSION;
        public int LEVEL;
        public bool PSEUDOALREADYSET;
        public string? PSEUDO;
        /// <summary>Entry k is creature id k + 1.</summary>
        public MonsterSave[]? MONSTERSSAVE;
        /// <summary>Owned creatures; shown on the cloud card, never loaded.</summary>
        public int MONSTERNB;
        /// <summary>By legacy map id.</summary>
        public MapSave[]? MAPSAVE;
        public string? CURRENT_MAP_SAVE;
        /// <summary>By clothes tile, in the clothes tab's order.</summary>
        public bool[]? ITEMSAVE;
        /// <summary>Worlds 0 to 10.</summary>
        public bool[]? WORLDUNLOCK;
        public bool WORLDUNLOCK100;
        /// <summary>Egg slots 0 to 2.</summary>
        public EggData[]? EGGSAVE;
        public CristalData? CRISTALSAVE;
        public int? SuperOrbs;
        /// <summary>Pickaxe, shovel and fishing rod.</summary>
        public ToolSave[]? TOOLSAVE;
        public DateTime FORGE_REPAIR_RESET_TIME;
        public int FORGE_REPAIR_REWARDED_COUNT;
        public int PASS_XP;
        /// <summary>Pass levels 1 to 20.</summary>
        public bool[]? PASS_COLLECTED;
        public DateTime LAST_PLAY_TIME;
        public LeaderbordSave? LEADERBOARDSAVE;
        public FactionSave? FACTIONSAVE;
        public TokenSave? TOKENSAVE;
        public int TEMPLE_ARENA_BESTSCORE;
        public DateTime WHEEL_GAME_RESET_TIME;
        public GiantSave? GIANTSAVE;
        /// <summary>By entry of the map list.</summary>
        public MapDataSave[]? MAPDATASAVE;
        /// <summary>By code of the promo-code table, in table order.</summary>
        public bool[]? PROMO_CODE;
        /// <summary>When the document was saved.</summary>
        public DateTime DATE_SAVE;
    }

    /// <summary>One creature's collection state.</summary>
    [Serializable]
    public class MonsterSave
    {
        public bool SHINY_MONSTER;
        public bool OwnedMonster;
        public bool UnlockMonster;
        public bool SuperEvolve;
        public float STRModifier;
        public float VITModifier;
        /// <summary>The evolution chain's shared upgrade count.</summary>
        public int Upgrades;
    }

    /// <summary>One map of the legacy map table.</summary>
    [Serializable]
    public class MapSave
    {
        public bool SUCCEED_MAP;
        public string? MAP_DISCOVERED;
        public int LOSE_COUNT;
    }

    /// <summary>One egg slot: its colour, the hours taken off by ads, its creature and how long it has incubated.</summary>
    [Serializable]
    public class EggData
    {
        public int EGG = -1;
        public int HOURREMOVEDHATCHINGTIME;
        public int IDMONSTEREGG;
        public TimeSpan TIMESPEND;
    }

    /// <summary>The crystal balance, the all-time total and the upgrade hint.</summary>
    [Serializable]
    public class CristalData
    {
        public int Cristal;
        public int CRISTAL_ALL;
        public bool CRYSTAL_TUTORIAL;
    }

    /// <summary>One tool's wear and upgrade.</summary>
    [Serializable]
    public class ToolSave
    {
        public string? TOOL_NAME;
        public float TOOL_DURABILITY;
        public ToolData.UpgradeLevel TOOL_UPGRADE;
    }

    /// <summary>The online standings the device keeps.</summary>
    [Serializable]
    public class LeaderbordSave
    {
        public int LBVERSUSSCORE;
        public int TROPHY_COUNT;
        public int LBCOLLECSCORE;
    }

    /// <summary>The player's faction and participation.</summary>
    [Serializable]
    public class FactionSave
    {
        public int FactionID;
        public int LBFACTIONGLOBALPARTICIPATION;
        public int LBFACTIONPARTICIPATION;
        public bool LBFACTIONSETMEMBERCOUNT;
    }

    /// <summary>Quest tokens and refreshes.</summary>
    [Serializable]
    public class TokenSave
    {
        public int TOKEN;
        public int REFRESH_TOKENS;
        public bool REFRESH_TOKENS_INF;
    }

    /// <summary>The giant hunt, and the completed-quest count that travels with it.</summary>
    [Serializable]
    public class GiantSave
    {
        public bool GIANT;
        public int GIANT_ID;
        public int GIANT_COUNT;
        public int QUEST_DONE;
    }

    /// <summary>One map's progress record and the flags behind its counts.</summary>
    [Serializable]
    public class MapDataSave
    {
        public string mapName = "";
        public MapData mapData = new();
        public bool[] TRAINER_BEATEN = Array.Empty<bool>();
        public int[] trainerNames = Array.Empty<int>();
        public bool[] Chest = Array.Empty<bool>();
    }
}
