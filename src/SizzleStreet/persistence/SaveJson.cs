using System.Text.Json.Serialization;

namespace SizzleStreet.Persistence;

/// <summary>
/// The save's JSON texts (the lists under "JsonLists" and the day counts), read and written by code made when
/// the game is built rather than by looking at the types while it runs, so a natively compiled game reads and
/// writes them exactly as any other build.
/// </summary>
[JsonSerializable(typeof(JsonDataContainer))]
[JsonSerializable(typeof(SaveExtras.DayCounts))]
internal sealed partial class SaveJson : JsonSerializerContext;
