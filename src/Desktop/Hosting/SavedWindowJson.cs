using System.Text.Json.Serialization;

namespace Desktop.Hosting;

/// <summary>The reader and writer of <see cref="SavedWindow"/>, generated at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SavedWindow))]
internal sealed partial class SavedWindowJson : JsonSerializerContext;
