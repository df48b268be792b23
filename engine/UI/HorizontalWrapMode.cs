namespace Engine;

/// <summary>Whether text wraps at the rectangle's width or runs past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }
