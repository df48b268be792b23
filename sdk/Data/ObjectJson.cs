namespace Kelvane.Loomkit;

/// <summary>Gives a bare value the JSON form of an object with one member, "data".</summary>
[Serializable]
public class ObjectJson<T>
{
    public T? data;

    public ObjectJson() { }
}
