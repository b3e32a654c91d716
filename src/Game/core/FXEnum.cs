namespace Brae.Core;

/// <summary>A sound effect, as a type of its own so that music and effects cannot be mixed up.</summary>
public class FXEnum : Enumeration
{
    public FXEnum(int id, string name)
        : base(id, name)
    {
    }
}
