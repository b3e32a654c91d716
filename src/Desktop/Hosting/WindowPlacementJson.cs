using System.Text.Json.Serialization;

namespace Desktop.Hosting;

/// <summary>How "window.json" is read and written, made at build time: camel-case names, exact case.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowPlacement?))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
