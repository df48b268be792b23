using Raylib_cs;

namespace Kelvane.Desktop;

/// <summary>Pictures of the window asked for during a frame, saved once the frame is drawn.</summary>
public static class Screenshots
{
    static readonly List<string> pending = new();

    /// <summary>Asks for a picture of the window at the end of this frame's drawing.</summary>
    public static void Request(string path) => pending.Add(path);

    public static bool anyPending => pending.Count > 0;

    /// <summary>Saves the requested pictures; call after everything is drawn and before the frame is shown.</summary>
    public static void CaptureRequested()
    {
        if (pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (string path in pending) Save(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            pending.Clear();
        }
    }

    // Written beside the target and renamed over it, so a reader never sees half a picture.
    static void Save(Image image, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            string extension = Path.GetExtension(full);
            if (extension.Length == 0) extension = ".png";
            string temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp{extension}");
            if (!Raylib.ExportImage(image, temp))
            {
                Engine.Debug.LogError($"[Host] can't save the screenshot {path} (format '{extension}')");
                File.Delete(temp);
                return;
            }
            File.Move(temp, full, overwrite: true);
            Engine.Debug.Log($"[Host] screenshot saved to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogError($"[Host] can't save the screenshot {path}: {e.Message}");
        }
    }
}
