namespace Brae.Core;

/// <summary>A music track, as a type of its own so that music and effects cannot be mixed up.</summary>
public class BGMEnum : Enumeration
{
    public BGMEnum(int id, string name)
        : base(id, name)
    {
    }
}
