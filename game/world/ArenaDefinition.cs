namespace Kelvane;

/// <summary>
/// An arena map's set, under the map's "arena" key: where the generated opponent stands and which
/// way it faces, the nurse who heals between rounds, the score board, and the intro's camera path
/// (keys of time, camera position and the point it looks at). The exit door is the map's first portal.
/// </summary>
[Serializable]
public class ArenaDefinition
{
    public float[] trainerAt = { 0f, 10f };
    public float trainerYaw = 180f;
    public NpcPlacement healer = new() { kind = ArenaHealer.KIND, name = "Nurse", at = new[] { -10f, -4f }, yaw = 90f };
    public float[] boardAt = { 10f, 14f };
    public float boardYaw = 200f;
    public List<ArenaCameraKey> cinematic = new();
}

/// <summary>One key of an arena intro's camera path: at time seconds the camera stands at [x, y, z] and looks at lookAt.</summary>
[Serializable]
public class ArenaCameraKey
{
    public float time;
    public float[] at = { 0f, 6f, -12f };
    public float[] lookAt = { 0f, 1.5f, 8f };
}
