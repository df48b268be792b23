namespace Kelvane;

/// <summary>A named material of a body: its colour, its glow and how it is drawn.</summary>
public sealed record BodyMaterial(string name, Color color, Color emission, MaterialMode mode = MaterialMode.Opaque);
