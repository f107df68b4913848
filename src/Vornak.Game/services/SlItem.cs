namespace Vornak.Services;

/// <summary>
/// An on-screen text that follows the language: it holds its localisation key and, while registered with
/// <see cref="Sl"/>, is re-texted on every language change. The component that carries it calls
/// <see cref="Attach"/> when its object comes to life and <see cref="Detach"/> when it is removed.
/// </summary>
public abstract class SlItem
{
    private string _key;
    private readonly bool _autoSetKeyValue;

    /// <param name="key">The localisation key, set with the scene.</param>
    /// <param name="autoSetKeyValue">Whether the text is set from the key when the item comes to life.</param>
    protected SlItem(Sl sl, string key, bool autoSetKeyValue)
    {
        Sl = sl;
        _key = key;
        _autoSetKeyValue = autoSetKeyValue;
    }

    /// <summary>The language tables the item takes its text from.</summary>
    protected Sl Sl { get; }

    public string LocalizationKey
    {
        get => _key;
        protected set => _key = value;
    }

    public bool AutoSetKeyValue => _autoSetKeyValue;

    /// <summary>Shows the text of <paramref name="key"/> in the language <paramref name="languageId"/>.</summary>
    public virtual void SetValue(string languageId, string key)
    {
    }

    /// <summary>Call when the item's object comes to life: sets the text if asked to, then registers.</summary>
    /// <param name="isEnabled">Whether the carrying component is enabled.</param>
    public void Attach(bool isEnabled)
    {
        if (isEnabled && _autoSetKeyValue)
        {
            SetValue(Sl.CurrentLanguage.Id, _key);
        }

        Sl.AddItem(this);
    }

    /// <summary>Call when the item's object is removed.</summary>
    public void Detach() => Sl.RemoveItem(this);
}
