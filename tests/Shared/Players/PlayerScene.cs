using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

/// <summary>
/// The real game scene, playing, with the player standing on a wide flat floor at the origin and
/// the follow camera behind it. The stick is the movement axes, as the keys or a pad set them.
/// </summary>
public sealed class PlayerScene : IDisposable
{
    public readonly GameTestHarness game;

    public PlayerScene()
    {
        game = new GameTestHarness(beforeBoot: () =>
        {
            // A returning player, last seen in the hub, where nothing wild roams.
            ADataManager.SetInt("LEVEL", 3);
            ADataManager.SetString("CURRENT_MAP_NAME", "MapHub");
        });
        game.Boot();
        game.Frame();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        game.Game.state = Game.States.Playing;
        mover.SetPosition(Vector3.Zero);
        mover.SetRotation(Quaternion.Identity);
        // The map the game starts on frees the player 0.7 s after its entry: tests begin after that.
        game.Seconds(1f);
        Assert.True(mover.IsGrounded());
    }

    public Player player => QZBehaviour.PLAYER;
    public PlayerController mover => player.controller!;
    public Cam cam => QZBehaviour.CAM;
    public PlayerCameraController orbit => cam.playerCameraScript!;
    public FramingTransposer framing => cam.playerVCam!.GetBody<FramingTransposer>()!;
    public CameraSwipeArea swipe => game.Game.menuGame.cameraSwipeArea!;
    public Animator avatar => player.character!.animator!;

    public void Stick(float x, float y)
    {
        Input.SetAxis("Horizontal", x);
        Input.SetAxis("Vertical", y);
    }

    /// <summary>Teleports the player high up, so it falls for a while with nothing under it.</summary>
    public void LiftIntoTheAir(float height = 40f)
    {
        mover.SetPosition(player.transform.position + Vector3.UnitY * height);
        Frames(2);
    }

    /// <summary>A released team creature standing on the floor beside the player.</summary>
    public Monster TeamCreature(int id = 7, float height = 3f, Vector3? at = null)
    {
        var go = new GameObject("Creature" + id);
        go.transform.position = at ?? new Vector3(4f, 0f, 0f);
        Monster mon = go.AddComponent<Monster>();
        mon.ID = id;
        mon.isMountable = true;
        mon.colliderHeight = height;
        mon.monsterController = go.AddComponent<MonsterController>();
        Frame();
        return mon;
    }

    public void Frame() => game.Frame();
    public void Frames(int n) => game.Frames(n);
    public void Seconds(float s) => game.Seconds(s);
    public bool RunUntil(Func<bool> condition, float maxSeconds) => game.engine.RunUntil(condition, maxSeconds);

    public void Dispose() => game.Dispose();
}
