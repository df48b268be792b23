namespace Kelvane;

/// <summary>The local and cloud save menu.</summary>
public class MenuSave : AMenu
{
}
