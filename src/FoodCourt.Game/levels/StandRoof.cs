namespace FoodCourt.Game.Levels;

/// <summary>The roof shapes a food stand can wear.</summary>
public enum StandRoof
{
    Awning,
    Flat,
    Tent,
    Dome,
    Pagoda,
}
