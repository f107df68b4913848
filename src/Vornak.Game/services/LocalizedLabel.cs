using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Services;

/// <summary>
/// Puts a localised text into the text label on its object and keeps it in the current language:
/// an <see cref="SlText"/> for the scene. Set <see cref="Key"/> before the object comes to life.
/// </summary>
public sealed class LocalizedLabel : Component
{
    private SlText? _text;

    public string Key { get; set; } = "";

    /// <summary>Whether the label shows the key's text as soon as it comes to life.</summary>
    public bool AutoSetKeyValue { get; set; } = true;

    /// <summary>The text item registered with the localisation registry.</summary>
    public SlText? Text => _text;

    /// <summary>Adds a label showing <paramref name="key"/> in the current language to an object with a text label.</summary>
    public static LocalizedLabel On(GameObject obj, string key)
    {
        var label = obj.AddComponent<LocalizedLabel>();
        label.Key = key;
        label.Attach();
        return label;
    }

    protected override void OnCreate()
    {
        if (Key.Length > 0)
        {
            Attach();
        }
    }

    protected override void OnRemoved() => _text?.Detach();

    private void Attach()
    {
        if (_text is not null)
        {
            return;
        }

        var label = GameObject.GetComponent<TextLabel>()
            ?? throw new InvalidOperationException($"\"{GameObject.Name}\" has no text label to localise.");
        _text = new SlText(this.Session().Sl, Key, AutoSetKeyValue, s => label.Text = s);
        _text.Attach(Enabled);
    }
}
