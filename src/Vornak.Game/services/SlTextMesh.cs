namespace Vornak.Services;

/// <summary>A text whose look is fixed by its layout: it stays registered but ignores language changes.</summary>
public sealed class SlTextMesh : SlItem
{
    public SlTextMesh(Sl sl, string key, bool autoSetKeyValue)
        : base(sl, key, autoSetKeyValue)
    {
    }
}
