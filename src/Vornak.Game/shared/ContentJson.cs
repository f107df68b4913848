using System.Text.Json;
using System.Text.Json.Serialization;
using Vornak.Arenas;
using Vornak.Fighters;
using Vornak.Services;
using Vornak.Weapons;

namespace Vornak.Shared;

/// <summary>
/// The readers of the game's hand-written JSON (content templates and the services' settings file), made
/// when the game is built rather than by reflection at run time: comments and trailing commas allowed,
/// camel-case fields, and a field the type does not know is an error rather than a silent typo.
/// The types it reads have setters rather than init-only properties: the generated reader builds an object
/// with init-only properties in one go and would give a field the file leaves out zero, not its default.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(WeaponTemplate))]
[JsonSerializable(typeof(ArenaTemplate))]
[JsonSerializable(typeof(StickmanTemplate))]
[JsonSerializable(typeof(ServiceSettings.SettingsFile))]
internal sealed partial class ContentJson : JsonSerializerContext;
