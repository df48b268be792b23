using System.Globalization;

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

    /// <summary>A record of the sheet and the line (from 1) it was read from.</summary>
    public readonly record struct SheetLine(MonsterData record, int line);

    /// <summary>
    /// The records of a sheet text ("id TAB name TAB description" a line), in order. Blank lines are
    /// skipped; a line of another shape is handed to onBadLine with its number and skipped.
    /// </summary>
    public static List<SheetLine> ReadSheet(string text, Action<int, string>? onBadLine)
    {
        var records = new List<SheetLine>();
        string[] lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            string[] fields = lines[i].Split('\t');
            if (fields.Length < 3 || !int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                onBadLine?.Invoke(i + 1, lines[i]);
                continue;
            }
            records.Add(new SheetLine(new MonsterData(id, fields[1], fields[2]), i + 1));
        }
        return records;
    }
}
