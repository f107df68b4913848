/*
 * Fills two scrolling strips, the weapon shop and the level list, with tiles that read their state
 * from the session's RPGSettings. A weapon tile handles its own purchase: a press asks for
 * confirmation, then the experience is taken, the level raised and IconClicked raised, which
 * brings the shop to Refresh so that every weapon tile is set again. A level tile writes its
 * choice to the session and starts play. In both lists the tiles come from NewIcon, so it and the
 * scroller must be set before OnStart.
 */
using System.Globalization;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Rpg;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The weapon shop: a strip of the RPG weapons; buying or upgrading one costs experience after a
/// confirmation, and the select button equips the centred weapon.
/// </summary>
public sealed class RPGWeaponsMenu : BaseMenu
{
    private bool _inited;

    public Func<Transform, RPGWeaponIcon>? NewIcon { get; set; }

    public StripScroller? Scroller { get; set; }

    public TextLabel? ExpMesh { get; set; }

    public Button? SelectButton { get; set; }

    public Button? BackButton { get; set; }

    /// <summary>
    /// The tiles are built before Refresh, which walks the scroller's icons.
    /// </summary>
    protected override void OnStart()
    {
        SelectButton?.Clicked += _ => SelectStep();
        Build();
        _inited = true;
        Refresh(null);
    }

    public override void Show() => Refresh(null);

    private void Build()
    {
        if (Scroller?.Strip is not { } strip || NewIcon is null)
        {
            return;
        }

        var k = 0;
        RPGWeaponIcon? centre = null;
        foreach (var entry in App.RPGWeapons.Values)
        {
            var icon = NewIcon(strip);
            icon.SetIcon(entry);
            icon.IconClicked += Refresh;
            Scroller.Add(icon, k++);
            if (!_inited && entry.Name == this.Session().RPGSettings.RPGCurrentWeapon.Value)
            {
                // Only remembered here; the strip is centred after the loop, once all the tiles
                // have been added.
                centre = icon;
                // Marks the tile without saving, since the name came from the store.
                icon.IsSelected = true;
            }
        }

        if (centre is not null)
        {
            Scroller.CentreOn(centre);
        }
        else if (Scroller.Icons.Count > 0)
        {
            // No tile matched the stored weapon name, so the strip falls back to the first tile
            // and none is marked as equipped.
            Scroller.Keep(Scroller.Icons[0]);
        }
    }

    /// <summary>After a purchase (or with none): a weapon just bought is equipped when it is centred; every tile is refreshed.</summary>
    private void Refresh(RPGWeaponIcon? bought)
    {
        // The level has already been raised when this runs, so exactly 1 means a first purchase;
        // an upgrade, to 2 for instance, leaves the equipped weapon as it was.
        if (bought is { IsSelected: false } && this.Session().RPGSettings.GetWeaponLevel(bought.WeaponDesc!.Name) == 1)
        {
            SelectStep();
        }

        ExpMesh?.Text = this.Session().RPGSettings.Exp.Value.ToString(CultureInfo.InvariantCulture);
        if (Scroller is null)
        {
            return;
        }

        foreach (var icon in Scroller.Icons)
        {
            if (icon is RPGWeaponIcon weapon && weapon.WeaponDesc is { } desc)
            {
                // Setting the same entry again rereads level, price and experience. One purchase
                // can change other tiles: with 100 experience, paying 80 leaves 20, and a tile
                // priced at 50 turns grey and disabled.
                weapon.SetIcon(desc);
            }
        }
    }

    /// <summary>Equips the centred weapon.</summary>
    private void SelectStep()
    {
        if (Scroller?.Selected is not RPGWeaponIcon selected || selected.WeaponDesc is not { } desc)
        {
            return;
        }

        // At most one tile carries the mark, so the search stops at the first. The old mark goes
        // before the new one is set, which also works when both are the same tile.
        foreach (var icon in Scroller.Icons)
        {
            if (icon is RPGWeaponIcon { IsSelected: true } was)
            {
                was.IsSelected = false;
                break;
            }
        }

        selected.IsSelected = true;
        // Saved under the entry's name, which Build compares to find the equipped tile at the next
        // start.
        this.Session().RPGSettings.RPGCurrentWeapon.SetAndSave(desc.Name);
    }
}

/// <summary>A weapon's tile: its name, damage, level and the experience price of the next level.</summary>
public sealed class RPGWeaponIcon : Button
{
    public static readonly Color SelectedTint = new(1f, 0.88f, 0.78f, 1f);
    public static readonly Color UnownedTint = new(0.25f, 0.25f, 0.25f, 1f);

    private bool _isSelected;
    /// <summary>
    /// Level and price as of the last SetIcon; a press relies on them, so the tile must be set
    /// again after any change to either.
    /// </summary>
    private int _level;
    private int _cost;

    /// <summary>
    /// Raised after a confirmed purchase has been paid for and the level raised, not on the press
    /// itself.
    /// </summary>
    public event Action<RPGWeaponIcon>? IconClicked;

    public RPGWeaponDesc? WeaponDesc { get; private set; }

    /// <summary>The weapon is owned.</summary>
    public bool CanSelected { get; private set; }

    public Renderer? Image { get; set; }

    public TextLabel? NameText { get; set; }

    public TextLabel? DamageText { get; set; }

    public TextLabel? BuyText { get; set; }

    /// <summary>The price's gem.</summary>
    public Renderer? CostIcon { get; set; }

    public TextLabel? CostText { get; set; }

    public TextLabel? LevelText { get; set; }

    /// <summary>The equipped weapon.</summary>
    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            // The equipped tint wins over the owned and unowned ones. CanSelected must be up to
            // date before the setter runs.
            Image?.Color = value ? SelectedTint : CanSelected ? Color.White : UnownedTint;
        }
    }

    public void SetIcon(RPGWeaponDesc entry)
    {
        WeaponDesc = entry;
        _level = this.Session().RPGSettings.GetWeaponLevel(entry.Name);
        var damage = entry.GetCurrentDamage(this.Session().RPGSettings);
        _cost = entry.GetCurrentCost(this.Session().RPGSettings);
        CanSelected = _level > 0;
        // Assigning the value to itself runs the setter again for its tint: a weapon that has just
        // gone from level 0 to 1 loses the dark unowned tint.
        IsSelected = _isSelected;
        GameObject.Name = entry.Name;
        NameText?.Text = this.Session().Sl.GetValue(entry.Name);
        if (DamageText is not null)
        {
            DamageText.Text = this.Session().Sl.GetValue("damage") + " " + damage.ToString(CultureInfo.InvariantCulture);
            DamageText.Visible = damage > 0;
        }

        // At the top level there is nothing more to buy, so the caption, gem and price are hidden.
        var priced = _cost > 0 && _level < entry.MaxLevel;
        var exp = this.Session().RPGSettings.Exp.Value;
        if (BuyText is not null)
        {
            BuyText.Text = this.Session().Sl.GetValue(_level > 0 ? "+LEVEL" : "BUY");
            BuyText.Visible = priced;
        }

        CostIcon?.GameObject.SetActive(priced);
        if (CostText is not null)
        {
            CostText.Visible = priced;
            CostText.Text = _cost.ToString(CultureInfo.InvariantCulture);
        }

        Price.ShowExperience(CostText, CostIcon, exp >= _cost);

        if (LevelText is not null)
        {
            LevelText.Text = this.Session().Sl.GetValue("level") + " " + _level.ToString(CultureInfo.InvariantCulture) + "/" + entry.MaxLevel.ToString(CultureInfo.InvariantCulture);
            // Reads like "level 2/5"; hidden for an unowned weapon and for one with a single
            // level.
            LevelText.Visible = _level > 0 && entry.MaxLevel > 1;
        }

        // Enabled means the next level can be bought, and experience equal to the price is enough.
        IsEnabled = _level < entry.MaxLevel && exp >= _cost;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Clicked += OnPressed;

        // An owned weapon the experience cannot raise is still there to be centred and selected.
        StaysFocusable = true;
    }

    protected override void OnRemoved() => Clicked -= OnPressed;

    private void OnPressed(Button _)
    {
        if (WeaponDesc is not { } desc)
        {
            return;
        }

        var name = this.Session().Sl.GetValue(desc.Name);
        var message = string.Format(CultureInfo.InvariantCulture, this.Session().Sl.GetValue(_level > 0 ? "UpgradeWeaponDesk" : "BuyWeaponDesk"), name);
        // Copied so the confirmation charges the price at the time of the press, even if SetIcon
        // changes the field meanwhile.
        var cost = _cost;
        MessageBox.Show(Scene, "", message, () =>
        {
            // Payment and level come before the event, because its handler reads both to redraw
            // the shop: 120 experience less a price of 50 shows as 70.
            this.Session().RPGSettings.Exp.SetAndSave(this.Session().RPGSettings.Exp.Value - cost);
            this.Session().RPGSettings.WeaponLevelUp(desc.Name);
            IconClicked?.Invoke(this);
        }, null, cancelButton: true, Dialogs.OPEN_SECONDS);
    }
}

/// <summary>The RPG level list: a strip of the twenty levels, the opened ones playable.</summary>
public sealed class RPGLevelSelectMenu : BaseMenu
{
    public Func<Transform, RPGLevelIcon>? NewIcon { get; set; }

    public StripScroller? Scroller { get; set; }

    protected override void OnStart()
    {
        if (Scroller?.Strip is not { } strip || NewIcon is null)
        {
            return;
        }

        for (var index = 0; index < this.Session().RPGLevels.Count; index++)
        {
            var icon = NewIcon(strip);
            icon.SetIcon(index);
            Scroller.Add(icon, index);
            // The strip opens at the last level stored; if no index matches it, nothing is centred
            // here.
            if (index == this.Session().RPGSettings.RPGLastLevel.Value)
            {
                Scroller.CentreOn(icon);
            }
        }
    }
}

/// <summary>An RPG level's tile: its number, locked until the run reaches it.</summary>
public sealed class RPGLevelIcon : Button
{
    public static readonly Color LockedTint = new(0.25f, 0.25f, 0.25f, 1f);

    public int Index { get; private set; }

    public Renderer? Image { get; set; }

    public TextLabel? NameText { get; set; }

    public GameObject? Locked { get; set; }

    public void SetIcon(int index)
    {
        Index = index;
        // Both count from 0, so an opened level of 3 unlocks indexes 0 to 3, shown as 1 to 4.
        var open = this.Session().RPGSettings.RPGOpenedLevel.Value >= index;
        NameText?.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        Locked?.SetActive(!open);
        IsEnabled = open;
        // Only a locked tile is tinted; an open one keeps the colours it already has.
        if (!open)
        {
            Image?.Color = LockedTint;
            NameText?.Color = LockedTint;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Clicked += OnChosen;
    }

    protected override void OnRemoved() => Clicked -= OnChosen;

    private void OnChosen(Button _)
    {
        // The mode, the level (from 0) and the cooperative flag are set before play starts, so the
        // new scene does not begin with values left by another menu.
        this.Session().GameType = GameType.RPGMode;
        this.Session().CurrentLevel = Index;
        this.Session().IsCooperative = false;
        SceneMoves.Play(Scene);
    }
}
