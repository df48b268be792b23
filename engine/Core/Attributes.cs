namespace Engine;

/// <summary>Sets the order in which a behaviour class's lifecycle steps run relative to other classes (lower first).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Marks a non-public field as part of a component's copied state: Instantiate copies it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
