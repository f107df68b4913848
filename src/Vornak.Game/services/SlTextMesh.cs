namespace Vornak.Services;

/// <summary>A text whose look is fixed by its layout: it stays registered but ignores language changes.</summary>
public sealed class SlTextMesh : SlItem
{
    public SlTextMesh(string key, bool autoSetKeyValue)
        : base(key, autoSetKeyValue)
    {
    }
}
