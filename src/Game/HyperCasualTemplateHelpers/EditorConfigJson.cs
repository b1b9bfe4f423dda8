using System.Text.Json.Serialization;

namespace HyperCasualTemplateHelpers;

/// <summary>The editor config's JSON, written and read by generated code, so a trimmed build reads it too.</summary>
[JsonSerializable(typeof(EditorConfigData))]
public sealed partial class EditorConfigJson : JsonSerializerContext;
