using System.Text.Json;

namespace Islet.Engine.Records;

/// <summary>Writes one value of a known type without boxing it; <paramref name="depth"/> guards against cycles.</summary>
internal delegate void ValueWriter<in T>(Utf8JsonWriter json, T value, int depth);
