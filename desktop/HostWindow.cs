namespace Kelvane.Desktop;

/// <summary>Whether this run has a window (and so a graphics context), for parts that must do nothing headless.</summary>
public static class HostWindow
{
    public static bool isOpen { get; internal set; }
}
