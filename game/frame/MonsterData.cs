namespace Kelvane;

/// <summary>One line of the creature text sheet: the id, the name and the description.</summary>
[Serializable]
public class MonsterData
{
    public int ID;
    public string name;
    public string description;

    public MonsterData(int _id, string _name, string _description)
    {
        ID = _id;
        name = _name;
        description = _description;
    }
}
