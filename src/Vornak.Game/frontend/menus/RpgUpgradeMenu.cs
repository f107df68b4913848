using System.Globalization;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Persistence;
using Vornak.Rpg;

namespace Vornak.Frontend.Menus;

/// <summary>
/// One attribute for sale: its value, the experience price of the next step (rising with each step
/// bought) beside the experience gem, grey while the experience falls short of it, and a buy button that is
/// lit only while the experience covers the price and the ceiling is not reached.
/// </summary>
public sealed class RPGPropertyField : Component
{
    private int _value;

    public int StartValue { get; set; } = 1;

    public int MaxValue { get; set; } = 10;

    public int ValueStep { get; set; } = 1;

    /// <summary>The price of the first step.</summary>
    public int BaseCost { get; set; } = 100;

    public int CostStep { get; set; } = 50;

    public Button? BuyButton { get; set; }

    public TextLabel? ValueText { get; set; }

    public TextLabel? CostText { get; set; }

    /// <summary>The price's gem.</summary>
    public Renderer? CostIcon { get; set; }

    public GameObject? MaxText { get; set; }

    /// <summary>Raised with the new value after a step is bought.</summary>
    public event Action<int, RPGPropertyField>? ValueChanged;

    /// <summary>The price of the next step.</summary>
    public int Cost => BaseCost + CostStep * _value;

    /// <summary>Steps bought so far.</summary>
    public int Steps => _value;

    /// <summary>The attribute's value; writing it finds the steps it stands for, counted from the start value up to the ceiling.</summary>
    public int Value
    {
        get => StartValue + _value * ValueStep;
        set
        {
            _value = Math.Clamp((value - StartValue) / ValueStep, 0, (MaxValue - StartValue) / ValueStep);
            ValueText?.Text = Value.ToString(CultureInfo.InvariantCulture);
            CostText?.Text = Cost.ToString(CultureInfo.InvariantCulture);
            if (Value >= MaxValue)
            {
                CostIcon?.GameObject.SetActive(false);
                CostText?.GameObject.SetActive(false);
                MaxText?.SetActive(true);
                BuyButton?.IsEnabled = false;
            }
        }
    }

    /// <summary>Lights the buy button and marks the price by whether the experience covers it.</summary>
    public void ShowAffordable(bool affordable)
    {
        BuyButton?.IsEnabled = affordable && Value < MaxValue;
        Price.ShowExperience(CostText, CostIcon, affordable);
    }

    protected override void OnCreate()
    {
        BuyButton?.Clicked += OnBuy;
        MaxText?.SetActive(false);
    }

    protected override void OnRemoved() => BuyButton?.Clicked -= OnBuy;

    private void OnBuy(Button _)
    {
        Value += ValueStep;
        ValueChanged?.Invoke(Value, this);
    }
}

/// <summary>The attribute shop: five attributes bought with experience, each saved before it is paid for.</summary>
public sealed class RPGUpgradeMenu : BaseMenu
{
    private readonly List<(RPGPropertyField Field, PlayerPrefInt Pref)> _fields = new();

    public TextLabel? ExpMesh { get; set; }

    public IReadOnlyList<(RPGPropertyField Field, PlayerPrefInt Pref)> Fields => _fields;

    /// <summary>Adds the field that sells <paramref name="pref"/>; call before the panel's first frame.</summary>
    public void Sell(RPGPropertyField field, PlayerPrefInt pref) => _fields.Add((field, pref));

    public override void Show() => Charge(0);

    protected override void OnStart()
    {
        foreach (var (field, pref) in _fields)
        {
            field.Value = pref.Value;
            field.ValueChanged += OnValueChanged;
        }

        Charge(0);
    }

    protected override void OnRemoved()
    {
        foreach (var (field, _) in _fields)
        {
            field.ValueChanged -= OnValueChanged;
        }
    }

    private void OnValueChanged(int value, RPGPropertyField field)
    {
        foreach (var (f, pref) in _fields)
        {
            if (f == field)
            {
                pref.SetAndSave(value);
            }
        }

        // The price of the step just bought.
        Charge(field.BaseCost + field.CostStep * field.Steps - field.CostStep);
    }

    private void Charge(int price)
    {
        var exp = RPGSettings.Exp.Value;
        if (price > 0 && exp >= price)
        {
            RPGSettings.Exp.SetAndSave(exp - price);
        }

        ExpMesh?.Text = RPGSettings.Exp.Value.ToString(CultureInfo.InvariantCulture);
        foreach (var (field, _) in _fields)
        {
            field.ShowAffordable(RPGSettings.Exp.Value >= field.Cost);
        }
    }
}
