using System.Text.Json;

namespace Desktop.Automation;

/// <summary>
/// Adds fields of its own to a state snapshot (the game's state, for instance): it writes
/// properties into the snapshot's top-level JSON object.
/// </summary>
public interface IStateContributor
{
    void Contribute(Utf8JsonWriter writer);
}
