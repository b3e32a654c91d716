using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Typed values under string keys, kept in memory and saved to a medium (by default one JSON
/// file) by <see cref="Flush"/>. Reading a key that is absent or holds another type gives the
/// default. Save errors are logged once, never thrown, until a save succeeds again; after a
/// failed save the store retries at the next save point (<see cref="Save"/>, or a flush after a
/// change) rather than every frame.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    private readonly IStoreMedium medium;
    private readonly PlatformLog log;
    private readonly Dictionary<string, StoredValue> values;
    private readonly bool mayOverwriteMedium;
    private bool lastSaveFailed;
    private bool failureReported;
    private bool disposed;

    /// <summary>A store kept in the JSON file at <paramref name="filePath"/>.</summary>
    public KeyValueStore(string filePath, PlatformLog log)
        : this(new JsonFileMedium(filePath), log)
    {
    }

    public KeyValueStore(IStoreMedium medium, PlatformLog log)
    {
        ArgumentNullException.ThrowIfNull(medium);
        ArgumentNullException.ThrowIfNull(log);
        this.medium = medium;
        this.log = log;
        var load = medium.Load(log);
        values = load.Values;
        mayOverwriteMedium = load.Outcome != StoreLoadOutcome.Untouchable;
        if (load.Outcome == StoreLoadOutcome.Salvaged)
        {
            // The medium no longer holds what was read; until this write, only memory does.
            IsDirty = true;
            Write();
        }
    }

    /// <summary>True when values changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }

    public bool HasKey(string key)
    {
        CheckKey(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        if (values.Remove(key))
        {
            MarkChanged();
        }
    }

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, StoredValueKind.Int, out var payload) ? (int)payload : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!(TryGet(key, StoredValueKind.Int, out var old) && (int)old == value))
        {
            Put(key, StoredValueKind.Int, value);
        }
    }

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, StoredValueKind.Float, out var payload) ? (float)payload : defaultValue;

    public void SetFloat(string key, float value)
    {
        // Bits, not ==, so NaN counts as unchanged and -0 as a change from 0.
        if (!(TryGet(key, StoredValueKind.Float, out var old)
            && BitConverter.SingleToInt32Bits((float)old) == BitConverter.SingleToInt32Bits(value)))
        {
            Put(key, StoredValueKind.Float, value);
        }
    }

    public bool GetBool(string key, bool defaultValue) =>
        TryGet(key, StoredValueKind.Bool, out var payload) ? (bool)payload : defaultValue;

    public void SetBool(string key, bool value)
    {
        if (!(TryGet(key, StoredValueKind.Bool, out var old) && (bool)old == value))
        {
            Put(key, StoredValueKind.Bool, value);
        }
    }

    public string GetString(string key, string defaultValue) =>
        TryGet(key, StoredValueKind.String, out var payload) ? (string)payload : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!(TryGet(key, StoredValueKind.String, out var old) && (string)old == value))
        {
            Put(key, StoredValueKind.String, value);
        }
    }

    /// <summary>Returns a copy; changing it does not change the store.</summary>
    public int[] GetIntList(string key, IReadOnlyList<int> defaultValue)
    {
        ArgumentNullException.ThrowIfNull(defaultValue);
        return TryGet(key, StoredValueKind.IntList, out var payload) ? [.. (int[])payload] : [.. defaultValue];
    }

    /// <summary>Stores a copy, so later changes to <paramref name="value"/> are not seen.</summary>
    public void SetIntList(string key, IReadOnlyList<int> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        int[] copy = [.. value];
        if (!(TryGet(key, StoredValueKind.IntList, out var old) && ((int[])old).AsSpan().SequenceEqual(copy)))
        {
            Put(key, StoredValueKind.IntList, copy);
        }
    }

    /// <summary>Returns a copy; changing it does not change the store.</summary>
    public float[] GetFloatList(string key, IReadOnlyList<float> defaultValue)
    {
        ArgumentNullException.ThrowIfNull(defaultValue);
        return TryGet(key, StoredValueKind.FloatList, out var payload) ? [.. (float[])payload] : [.. defaultValue];
    }

    /// <summary>Stores a copy, so later changes to <paramref name="value"/> are not seen.</summary>
    public void SetFloatList(string key, IReadOnlyList<float> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        float[] copy = [.. value];
        if (!(TryGet(key, StoredValueKind.FloatList, out var old) && SameBits((float[])old, copy)))
        {
            Put(key, StoredValueKind.FloatList, copy);
        }
    }

    /// <summary>
    /// Saves the values if they changed; cheap when nothing did, so it can run every frame. After a
    /// failed save it waits for the next change rather than trying again every frame.
    /// </summary>
    public void Flush()
    {
        if (IsDirty && !lastSaveFailed && !disposed)
        {
            Write();
        }
    }

    /// <summary>Saves what is unsaved, even right after a failed save: for save points such as pause and quit.</summary>
    public void Save()
    {
        if (IsDirty && !disposed)
        {
            Write();
        }
    }

    /// <summary>Makes a last attempt to save, even after an earlier save failed.</summary>
    public void Dispose()
    {
        Save();
        disposed = true;
    }

    private static bool SameBits(float[] a, float[] b) =>
        MemoryMarshal.Cast<float, int>(a.AsSpan()).SequenceEqual(MemoryMarshal.Cast<float, int>(b.AsSpan()));

    private void CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ObjectDisposedException.ThrowIf(disposed, this);
    }

    private bool TryGet(string key, StoredValueKind kind, [NotNullWhen(true)] out object? payload)
    {
        CheckKey(key);
        if (values.TryGetValue(key, out var value) && value.Kind == kind)
        {
            payload = value.Payload;
            return true;
        }

        payload = null;
        return false;
    }

    private void Put(string key, StoredValueKind kind, object payload)
    {
        values[key] = new StoredValue(kind, payload);
        MarkChanged();
    }

    private void MarkChanged()
    {
        IsDirty = true;
        lastSaveFailed = false;
    }

    private void Write()
    {
        if (!mayOverwriteMedium)
        {
            // What the medium holds could not be read; the load already reported it.
            lastSaveFailed = true;
            return;
        }

        lastSaveFailed = !medium.TrySave(values, out var problem);
        IsDirty = lastSaveFailed;
        if (lastSaveFailed && !failureReported)
        {
            log.Error($"Could not save stored values to {medium.Name}: {problem}. They stay in memory and are saved again at the next save point.");
            failureReported = true;
        }
        else if (!lastSaveFailed && failureReported)
        {
            log.Info($"Saved the stored values to {medium.Name} again.");
            failureReported = false;
        }
    }
}
