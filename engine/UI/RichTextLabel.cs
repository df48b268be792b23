namespace Engine;

/// <summary>
/// The rich-text kind of label: a <see cref="Text"/> whose tags always draw as styling. Code that
/// treats marked-up texts apart (a translated text reporting its kind) tells it from a plain
/// label by its type.
/// </summary>
public sealed class RichTextLabel : Text
{
    public RichTextLabel() => richText = true;
}
