using System.Globalization;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Services;

namespace Vornak.Frontend;

/// <summary>
/// A stepped value picker: a caption, a value text and "less" and "more" buttons that move a whole number
/// through <see cref="MinValue"/>…<see cref="MaxValue"/>. It shows the value as a number, as on/off
/// (<see cref="IsOnOff"/>) or as a name (<see cref="ValueNames"/>), tints it from <see cref="MinColor"/> to
/// <see cref="MaxColor"/>, and raises <see cref="ValueChanged"/> after every assignment. Set the fields and
/// the parts before the object comes to life; the first frame shows <see cref="DefaultValue"/>.
/// </summary>
public sealed class PropertyField : Component
{
    private int _value;

    /// <summary>Raised after every assignment of <see cref="Value"/>, also when it did not change.</summary>
    public event Action<int>? ValueChanged;

    public TextLabel? LabelText { get; set; }

    public TextLabel? ValueText { get; set; }

    public Button? Less { get; set; }

    public Button? More { get; set; }

    /// <summary>A switch: the range is 0…1, shown as on and off.</summary>
    public bool IsOnOff { get; set; }

    public int MinValue { get; set; }

    public int MaxValue { get; set; } = 10;

    /// <summary>The value shown at the first frame; menus set it before then.</summary>
    public int DefaultValue { get; set; }

    public Color MinColor { get; set; } = Color.White;

    public Color MaxColor { get; set; } = Color.White;

    /// <summary>Localisation keys of named values, by value; a named field's range is 0…names − 1.</summary>
    public IReadOnlyList<string> ValueNames { get; set; } = [];

    /// <summary>Whether the names are localisation keys; names that read the same in every language (window sizes) are shown as they are.</summary>
    public bool TranslatesNames { get; set; } = true;

    /// <summary>The value, always within the range: an assignment outside it is clamped.</summary>
    public int Value
    {
        get => _value;
        set => Assign(value);
    }

    /// <summary>The name of the current value (named fields only; empty otherwise).</summary>
    public string ValueName => _value >= 0 && _value < ValueNames.Count ? ValueNames[_value] : "";

    /// <summary>
    /// The fighter kind a fighter picker names: <paramref name="prefix"/> ("Player1" or "Player2") followed by
    /// the picker's name, where "Simple" adds nothing. Throws for a name that makes no kind.
    /// </summary>
    public static StickmanType ParseStickmanType(string prefix, string value)
    {
        var name = value != "Simple" ? prefix + value : prefix;
        foreach (var kind in Enum.GetValues<StickmanType>())
        {
            if (kind.ToString() == name)
            {
                return kind;
            }
        }

        throw new ArgumentException($"No fighter kind is called \"{name}\".", nameof(value));
    }

    protected override void OnCreate()
    {
        if (IsOnOff)
        {
            MinValue = 0;
            MaxValue = 1;
        }

        if (ValueNames.Count > 0)
        {
            MinValue = 0;
            MaxValue = ValueNames.Count - 1;
        }

        if (Less is not null)
        {
            Less.Clicked += OnLess;
        }

        if (More is not null)
        {
            More.Clicked += OnMore;
        }

        this.Session().Sl.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnStart() => Value = DefaultValue;

    protected override void OnRemoved()
    {
        if (Less is not null)
        {
            Less.Clicked -= OnLess;
        }

        if (More is not null)
        {
            More.Clicked -= OnMore;
        }

        this.Session().Sl.LanguageChanged -= OnLanguageChanged;
    }

    // Only the words change: the value and its listeners stay as they are.
    private void OnLanguageChanged(SlLanguage _) => ShowValue();

    private void OnLess(Button _) => Value = _value - 1;

    private void OnMore(Button _) => Value = _value + 1;

    private void Assign(int v)
    {
        // A template with the bounds the wrong way round still gives a range.
        var low = Math.Min(MinValue, MaxValue);
        var high = Math.Max(MinValue, MaxValue);
        v = Math.Clamp(v, low, high);
        _value = v;
        if (ValueText is not null)
        {
            // A single-value range has no ratio: it shows the low colour.
            var t = high > low ? Math.Clamp((v - low) / (float)(high - low), 0f, 1f) : 0f;
            ValueText.Color = Color.Lerp(MinColor, MaxColor, t);
            ShowValue();
        }

        if (Less is not null)
        {
            Less.IsEnabled = v != low;
        }

        if (More is not null)
        {
            More.IsEnabled = v != high;
        }

        ValueChanged?.Invoke(v);
    }

    private void ShowValue()
    {
        var v = _value;
        ValueText?.Text = IsOnOff ? this.Session().Sl.GetValue(v != 0 ? "on" : "off")
            : v >= 0 && v < ValueNames.Count ? (TranslatesNames ? this.Session().Sl.GetValue(ValueNames[v]) : ValueNames[v])
            : v.ToString(CultureInfo.InvariantCulture);
    }
}
