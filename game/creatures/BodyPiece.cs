namespace Kelvane;

/// <summary>One shape on a bone: where it sits in the bone's space and which material it wears.</summary>
public readonly record struct BodyPiece(int bone, BodyShape shape, Matrix4x4 transform, int material);
