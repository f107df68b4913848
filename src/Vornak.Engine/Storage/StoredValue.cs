namespace Vornak.Engine.Storage;

/// <summary>The type a key was last set with; a get of another type reads the default.</summary>
internal enum StoredKind
{
    Int,
    Float,
    String,
}

/// <summary>One typed value of the store, kept unboxed so gets allocate nothing.</summary>
internal readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);
}
