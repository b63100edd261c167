using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>A sprite drawn in the element's rectangle, tinted, and optionally showing only a fill amount of it.</summary>
public sealed class UiImage : UiElement
{
    private float fillAmount = 1;

    /// <summary>Swapped freely (an on and an off icon); with none the image is a plain rectangle of its colour.</summary>
    public Sprite? Sprite { get; set => SetDrawn(ref field, value); }

    /// <summary>Multiplies the sprite's own colours.</summary>
    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;

    /// <summary>The shown part, from 0 (nothing) to 1 (all); values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetDrawn(ref fillAmount, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1));
    }

    public FillMethod FillMethod { get; set => SetDrawn(ref field, value); } = FillMethod.Horizontal;

    /// <summary>Keeps the sprite's shape: it is fitted, centred, inside the rectangle instead of stretched.</summary>
    public bool PreserveAspect { get; set => SetDrawn(ref field, value); }

    /// <summary>The rectangle the sprite covers, in reference units, after the aspect is kept.</summary>
    public UiRect SpriteRect
    {
        get
        {
            var rect = DrawRect;
            if (!PreserveAspect || Sprite is null || rect.Height <= 0 || rect.Width <= 0)
            {
                return rect;
            }

            var aspect = Sprite.Aspect;
            var width = MathF.Min(rect.Width, rect.Height * aspect);
            var height = width / aspect;
            return new UiRect(rect.Center.X - (width / 2), rect.Center.Y - (height / 2), width, height);
        }
    }
}
