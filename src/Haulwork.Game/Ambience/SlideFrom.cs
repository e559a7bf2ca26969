namespace Haulwork.Game.Ambience;

/// <summary>Where an animated panel or button comes in from; <see cref="Scale"/> pops it up from nothing.</summary>
public enum SlideFrom
{
    Left = 0,
    Right = 1,
    Top = 2,
    Buttom = 3,
    Scale = 4,
}
