namespace Kelvane;

/// <summary>
/// A creature body worked out from its look, before any object exists: the bones the animations
/// move, the pieces each bone carries and the named materials. The template's objects and the
/// collection icon are both made from the same plan, so what the icon shows is what walks around.
/// </summary>
public sealed class MonsterBodyPlan
{
    /// <summary>The bones in parent-first order; bone 0 is the model root under the body.</summary>
    public readonly List<BodyBone> bones = new();
    /// <summary>Every piece of every bone, placed in its bone's space.</summary>
    public readonly List<BodyPiece> pieces = new();
    /// <summary>The materials, by slot; pieces name their slot.</summary>
    public readonly List<BodyMaterial> materials = new();
    /// <summary>The look the plan was made from.</summary>
    public MonsterBodyLook look = new();
    /// <summary>Height of the body at rest, in world units (the model root's scale included).</summary>
    public float height;

    /// <summary>The bone of that name, or -1.</summary>
    public int BoneIndex(string name) => bones.FindIndex(b => b.name == name);

    /// <summary>The path of a bone from the creature's root object ("Body/Model/Head"), as clip curves bind it.</summary>
    public string PathOf(int bone)
    {
        var names = new List<string>();
        for (int b = bone; b >= 0; b = bones[b].parent) names.Add(bones[b].name);
        names.Add(MonsterBody.BodyName);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>A bone's rest matrix in the model root's parent space (the body), row-vector convention.</summary>
    public Matrix4x4 RestMatrix(int bone)
    {
        Matrix4x4 m = Matrix4x4.Identity;
        for (int b = bone; b >= 0; b = bones[b].parent) m *= bones[b].LocalMatrix();
        return m;
    }
}
