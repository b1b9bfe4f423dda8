using System.Text.Json.Serialization;

namespace Washline.Desktop.Reporting;

/// <summary>
/// The report's JSON written by generated code rather than by reflection: the same text, without looking the
/// records' properties up at run time (which a trimmed build cannot do).
/// </summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(SessionReport))]
internal sealed partial class SessionReportJson : JsonSerializerContext;
