namespace Kelvane.Desktop;

/// <summary>Plays the game's sounds through the sound device. Nothing is played yet: the engine's audio is still to come.</summary>
public static class AudioPlayer
{
    /// <summary>Opens the sound device (a headless run opens none).</summary>
    public static void Initialize() { }

    /// <summary>Starts, moves and stops sounds to match the engine's audio sources; once a frame after the frame loop.</summary>
    public static void Update() { }

    public static void Shutdown() { }
}
