/*
 * Describes the store's value types as data, wrapping each typed setter and getter in delegates of
 * one shape so that a theory can treat them alike. Theories receive only a name and turn it back
 * into a case with Named.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>One of the store's value types with a sample value and the default its reads fall back to.</summary>
public sealed record StoredTypeCase(
    string Name,
    object Sample,
    object Default,
    Action<KeyValueStore, string> Write,
    Func<KeyValueStore, string, object> Read)
{
    /// <summary>
    /// The delegates repeat the literals of Sample and Default, so change both together. Each
    /// sample differs from its default, so a fallback cannot pass for a stored value. Names must be
    /// unique, because Named uses Single, which throws on no match or on two.
    /// </summary>
    public static readonly IReadOnlyList<StoredTypeCase> All =
    [
        new("int", -123456, 7, (s, k) => s.SetInt(k, -123456), (s, k) => s.GetInt(k, 7)),
        new("float", 0.1f, 2.5f, (s, k) => s.SetFloat(k, 0.1f), (s, k) => s.GetFloat(k, 2.5f)),
        new("bool", true, false, (s, k) => s.SetBool(k, true), (s, k) => s.GetBool(k, false)),
        new("string", "Ünïcode \"quoted\"\n\t{json}", "fallback",
            (s, k) => s.SetString(k, "Ünïcode \"quoted\"\n\t{json}"), (s, k) => s.GetString(k, "fallback")),
        new("intList", new[] { 3, int.MinValue, int.MaxValue }, new[] { 9 },
            (s, k) => s.SetIntList(k, [3, int.MinValue, int.MaxValue]), (s, k) => s.GetIntList(k, [9])),
        new("floatList", new[] { 1.5f, -0.25f, 1e-30f }, new[] { 8f },
            (s, k) => s.SetFloatList(k, [1.5f, -0.25f, 1e-30f]), (s, k) => s.GetFloatList(k, [8f])),
    ];

    public static TheoryData<string> Names => [.. All.Select(c => c.Name)];

    /// <summary>Every written type paired with every other type it might be read as.</summary>
    public static TheoryData<string, string> MismatchedPairs
    {
        get
        {
            var pairs = new TheoryData<string, string>();
            foreach (var written in All)
            {
                // Leaves out only the case itself, giving 6 × 5 = 30 ordered pairs.
                foreach (var read in All.Where(read => read != written))
                {
                    pairs.Add(written.Name, read.Name);
                }
            }

            return pairs;
        }
    }

    public static StoredTypeCase Named(string name) => All.Single(c => c.Name == name);
}
