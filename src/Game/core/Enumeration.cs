using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Brae.Core;

/// <summary>
/// Base of a typed enumeration: values are objects with an id and a display name, declared by
/// the concrete class as public class-wide read-only members.
/// </summary>
public abstract class Enumeration : IComparable
{
    protected Enumeration(int id, string name)
    {
        Id = id;
        Name = name;
    }

    public string Name { get; }

    public int Id { get; }

    public override string ToString() => Name;

    /// <summary>Equal only to a value of exactly the same class with the same id.</summary>
    public override bool Equals(object? obj) => obj is Enumeration other && other.GetType() == GetType() && other.Id == Id;

    public override int GetHashCode() => Id;

    /// <summary>Orders by id across all enumeration classes; anything else is a type error.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is not Enumeration other)
        {
            throw new ArgumentException($"Cannot compare {GetType().FullName} with {obj?.GetType().FullName ?? "null"}", nameof(obj));
        }

        return Math.Sign(Id.CompareTo(other.Id));
    }

    public static int AbsoluteDifference(Enumeration firstValue, Enumeration secondValue)
    {
        ArgumentNullException.ThrowIfNull(firstValue);
        ArgumentNullException.ThrowIfNull(secondValue);
        return Math.Abs(firstValue.Id - secondValue.Id);
    }

    /// <summary>
    /// Every public class-wide member that <typeparamref name="T"/> itself declares, in declaration
    /// order, each read and converted as the sequence is consumed. The members are read by
    /// reflection; the annotation keeps them in a trimmed, ahead-of-time compiled program.
    /// </summary>
    public static IEnumerable<T> GetAll<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>()
        where T : Enumeration
    {
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            yield return (T)field.GetValue(null)!;
        }
    }

    public static T FromValue<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(int value)
        where T : Enumeration => Parse<T, int>(value, "value", item => item.Id == value);

    public static T FromDisplayName<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(string displayName)
        where T : Enumeration => Parse<T, string>(displayName, "display name", item => string.Equals(item.Name, displayName, StringComparison.Ordinal));

    private static T Parse<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T, TKey>(TKey value, string description, Func<T, bool> predicate)
        where T : Enumeration
    {
        foreach (var item in GetAll<T>())
        {
            if (predicate(item))
            {
                return item;
            }
        }

        throw new InvalidOperationException($"'{value}' is not a valid {description} in {typeof(T).FullName}");
    }
}
