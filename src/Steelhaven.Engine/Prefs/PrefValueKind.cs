namespace Steelhaven.Engine;

/// <summary>The three types a preference can hold; the names are also the file's member names.</summary>
internal enum PrefValueKind
{
    Int,
    Float,
    String,
}
