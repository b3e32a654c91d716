namespace Engine;

/// <summary>The enabled components of one kind, in the order they were enabled.</summary>
public sealed class ComponentRegistry<T>
    where T : Component
{
    private readonly List<T> members = [];

    public int Count => members.Count;

    public T this[int index] => members[index];

    internal void SetMember(T component, bool isMember)
    {
        if (isMember)
        {
            members.Add(component);
        }
        else
        {
            members.Remove(component);
        }
    }
}
