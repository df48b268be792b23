/*
 * Builds the egg object that follows the player and the two-state animation it plays. Build
 * parents a root under the game object, hangs the visible shell beneath it, and stores the
 * finished egg on the player. Controller's clips find the shell by the child name "EggShell", and
 * its triggers are the names EggPlayer fires, so each must be renamed on both sides together.
 */
namespace Kelvane;

/// <summary>Builds the carried egg under the game object: the egg shell with its walking waddle and its hatching bounce.</summary>
public static class EggPlayerLayout
{
    public static EggPlayer Build(Player player, Transform game)
    {
        var root = new GameObject("EggPlayer");
        root.transform.SetParent(game, false);
        // Starting at the follow point spares the egg a glide from the game object's origin, since
        // Update only eases towards its target.
        if (player.pointFollowEggPlayer != null) root.transform.position = player.pointFollowEggPlayer.position;
        var shell = new GameObject("EggShell");
        shell.transform.SetParent(root.transform, false);
        shell.transform.localScale = Vector3.One * 0.55f;
        shell.AddComponent<MeshFilter>().sharedMesh = EggColors.Mesh();
        MeshRenderer renderer = shell.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = EggColors.Material(0);
        EggPlayer egg = root.AddComponent<EggPlayer>();
        egg.eggMesh = renderer;
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        egg.eggAnimator = animator;
        player.eggPlayer = egg;
        // Stays hidden until RefreshFollowEgg finds an egg in slot 0 and activates the root.
        root.SetActive(false);
        return egg;
    }

    // Walking: the egg rocks from side to side. Bounce: it squashes and stretches before it bursts.
    static AnimatorController Controller()
    {
        var c = new AnimatorController("EggPlayer");
        c.AddParameter("WalkingEgg", AnimatorControllerParameterType.Trigger);
        c.AddParameter("BounceEgg", AnimatorControllerParameterType.Trigger);
        var walkClip = new AnimationClip("Walking", 0.8f, true);
        walkClip.SetCurve("EggShell", "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, -8f), new Keyframe(0.4f, 8f), new Keyframe(0.8f, -8f)));
        AnimatorState walking = c.AddState("Walking", walkClip);
        var bounceClip = new AnimationClip("Bounce", 0.3f, true);
        // Holds the tilt at 0 so the bounce does not keep the angle the waddle stopped at.
        bounceClip.SetCurve("EggShell", "localEulerAngles.z", AnimationCurve.Constant(0f, 0.3f, 0f));
        // Starts and ends at 0.55, the shell scale set in Build; at 0.15 s the width is 0.68 while
        // the height drops to 0.42.
        bounceClip.SetCurve("EggShell", "localScale.x", new AnimationCurve(new Keyframe(0f, 0.55f), new Keyframe(0.15f, 0.68f), new Keyframe(0.3f, 0.55f)));
        bounceClip.SetCurve("EggShell", "localScale.y", new AnimationCurve(new Keyframe(0f, 0.55f), new Keyframe(0.15f, 0.42f), new Keyframe(0.3f, 0.55f)));
        bounceClip.SetCurve("EggShell", "localScale.z", new AnimationCurve(new Keyframe(0f, 0.55f), new Keyframe(0.15f, 0.68f), new Keyframe(0.3f, 0.55f)));
        AnimatorState bounce = c.AddState("Bounce", bounceClip);
        c.defaultState = walking;
        // Leaving from any state lets either trigger take effect whichever clip is playing.
        c.AddAnyStateTransition(bounce).AddCondition(AnimatorConditionMode.If, 0f, "BounceEgg");
        c.AddAnyStateTransition(walking).AddCondition(AnimatorConditionMode.If, 0f, "WalkingEgg");
        return c;
    }
}
