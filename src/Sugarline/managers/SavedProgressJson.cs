using System.Text.Json.Serialization;
using Sugarline.Model;

namespace Sugarline.Managers;

/// <summary>
/// The written form of the opened kinds: compact, members in field order (<c>Id</c>, then <c>OpenItems</c>).
/// Generated at build time, so saving needs no reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(List<SettingModel>))]
internal sealed partial class SavedProgressJson : JsonSerializerContext
{
}
