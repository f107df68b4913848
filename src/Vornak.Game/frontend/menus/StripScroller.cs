using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;

namespace Vornak.Frontend.Menus;

/// <summary>
/// A strip of tiles that the player drags sideways over its panel. On release it glides so that one tile
/// sits on the panel's centre: the nearest one, or, when the drag left the selected tile more than
/// <see cref="NEXT_THRESHOLD"/> away, its neighbour in the drag's direction. Tiles shrink with their
/// distance from the centre. The keyboard's focus moving to another tile centres that tile too.
/// </summary>
public sealed class StripScroller : Component
{
    public const float SPACING = 40f;
    public const float SNAP_SECONDS = 0.35f;
    public const float NEXT_THRESHOLD = 4f;
    public const float SCALE_FALLOFF = 100f;
    public const float MIN_SCALE = 0.5f;

    /// <summary>Tiles farther than this from the centre are out of any view and hidden, so long strips stay off the other panels.</summary>
    public const float VISIBLE_DISTANCE = 110f;

    private readonly List<Button> _icons = new();
    private bool _hold;
    private Vector2 _mouseStart;
    private float _offset;
    private Button? _selected;

    /// <summary>The object that carries the tiles, a child of the panel.</summary>
    public Transform? Strip { get; set; }

    /// <summary>The drag area, centred on the panel, in world units.</summary>
    public Vector2 ScrollZone { get; set; } = new(120f, 40f);

    public Camera? Camera { get; set; }

    /// <summary>The tile the strip last snapped to; the panel's keyboard focus starts on it.</summary>
    public Button? Selected
    {
        get => _selected;
        private set
        {
            _selected = value;
            GameObject.GetComponent<ModalWindow>()?.DefaultButton = value;
        }
    }

    public IReadOnlyList<Button> Icons => _icons;

    /// <summary>Raised when a release or the focus picks the tile to centre.</summary>
    public event Action<Button>? Snapped;

    /// <summary>Removes every tile.</summary>
    public void Clear()
    {
        foreach (var icon in _icons)
        {
            Scene.Destroy(icon.GameObject);
        }

        _icons.Clear();
        Selected = null;
    }

    /// <summary>Adds a tile at the next place along the strip.</summary>
    public void Add(Button icon, int place)
    {
        icon.Transform.LocalPosition = new Vector3(SPACING * place, 0f, 0f);
        _icons.Add(icon);
    }

    /// <summary>Puts <paramref name="icon"/> on the centre at once.</summary>
    public void CentreOn(Button icon)
    {
        if (Strip is null)
        {
            return;
        }

        _offset = -icon.Transform.LocalPosition.X;
        Strip.LocalPosition = new Vector3(_offset, Strip.LocalPosition.Y, Strip.LocalPosition.Z);
        Selected = icon;
        ScaleIcons();
    }

    /// <summary>Makes <paramref name="icon"/> the selected tile without moving the strip.</summary>
    public void Keep(Button icon)
    {
        Selected = icon;
        ScaleIcons();
    }

    /// <summary>Where a tile stands from the panel's centre, along the strip.</summary>
    public float FromCentre(Button icon) => (Strip?.LocalPosition.X ?? 0f) + icon.Transform.LocalPosition.X;

    protected override void OnUpdate()
    {
        if (Strip is null || _icons.Count == 0)
        {
            return;
        }

        var input = Scene.Input;
        var pointer = Camera?.ScreenToWorld(input.PointerPosition, input.ScreenSize) ?? input.PointerPosition;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (input.PointerDown && InZone(pointer - centre) && !MenuCovered())
        {
            _mouseStart = pointer;
            _hold = true;
        }

        if (_hold)
        {
            if (input.PointerUp)
            {
                _hold = false;
                Snap(Release());
                FocusSelected();
            }
            else
            {
                Strip.LocalPosition = new Vector3(_offset + pointer.X - _mouseStart.X, Strip.LocalPosition.Y, Strip.LocalPosition.Z);
            }
        }

        ScaleIcons();
    }

    protected override void OnStart() => GameObject.GetComponent<ModalWindow>()?.FocusMoved += OnFocusMoved;

    protected override void OnRemoved() => GameObject.GetComponent<ModalWindow>()?.FocusMoved -= OnFocusMoved;

    // A tile the keys moved the focus to is centred.
    private void OnFocusMoved(Button focused)
    {
        if (!_hold && focused != Selected && _icons.Contains(focused))
        {
            Snap(focused);
        }
    }

    /// <summary>The tile a release centres.</summary>
    private Button Release()
    {
        var nearest = 0;
        for (var i = 1; i < _icons.Count; i++)
        {
            if (MathF.Abs(FromCentre(_icons[i])) < MathF.Abs(FromCentre(_icons[nearest])))
            {
                nearest = i;
            }
        }

        if (_icons[nearest] == Selected)
        {
            var away = FromCentre(_icons[nearest]);
            if (away < -NEXT_THRESHOLD)
            {
                nearest = Math.Min(nearest + 1, _icons.Count - 1);
            }
            else if (away > NEXT_THRESHOLD)
            {
                nearest = Math.Max(nearest - 1, 0);
            }
        }

        return _icons[nearest];
    }

    private void Snap(Button icon)
    {
        _offset = -icon.Transform.LocalPosition.X;
        Scene.Tweens.StopAll(Strip!.GameObject);
        Scene.Tweens.MoveLocal(Strip, new Vector3(_offset, Strip.LocalPosition.Y, Strip.LocalPosition.Z), SNAP_SECONDS)
            .SetEase(Ease.OutBack)
            .UseRealTime();
        Selected = icon;
        Snapped?.Invoke(icon);
    }

    /// <summary>After a drag the keys go on from the centred tile: the panel's focus starts over on it.</summary>
    private void FocusSelected()
    {
        if (GameObject.GetComponent<ModalWindow>() is { IsOpen: true } window)
        {
            window.Open();
        }
    }

    private void ScaleIcons()
    {
        foreach (var icon in _icons)
        {
            var away = MathF.Abs(FromCentre(icon));
            icon.Transform.LocalScale = new Vector3(Math.Clamp(1f - away / SCALE_FALLOFF, MIN_SCALE, 1f));
            icon.GameObject.SetActive(away <= VISIBLE_DISTANCE);
        }
    }

    private bool InZone(Vector2 local) => MathF.Abs(local.X) <= ScrollZone.X * 0.5f && MathF.Abs(local.Y) <= ScrollZone.Y * 0.5f;

    // A dialog over the strip takes the pointer: whatever area would take a touch there is not the strip's.
    private bool MenuCovered() =>
        TouchArea.TopmostAt(Scene, Scene.Input.PointerPosition, Scene.Input.ScreenSize) is { } area && !area.Transform.IsChildOf(Transform);
}
