namespace Deckside.Engine.UI;

/// <summary>A horizontal bar filled from the left in proportion to its value (a progress bar).</summary>
public sealed class Slider : Graphic
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public Slider() => Color = UiColor.FromHex("#3DBB5E");

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            _value = Clamp(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            _value = Clamp(_value);
        }
    }

    public float Value
    {
        get => _value;
        set => _value = Clamp(value);
    }

    /// <summary>Same as <see cref="Graphic.Color"/>: the colour of the filled part.</summary>
    public UiColor FillColor
    {
        get => Color;
        set => Color = value;
    }

    public UiColor BackgroundColor { get; set; } = UiColor.FromHex("#1B2A4A");

    /// <summary>Corner radius in canvas units, of both the bar and its fill.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The value as a fraction from 0 to 1.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>The filled part of a bar drawn in <paramref name="bar"/>.</summary>
    public UiRect FillRect(UiRect bar) => bar with { Width = bar.Width * NormalizedValue };

    private float Clamp(float v) => float.IsNaN(v) ? _min : Math.Clamp(v, Math.Min(_min, _max), Math.Max(_min, _max));
}
