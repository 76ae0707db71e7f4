namespace ShroomFactory.Core;

/// <summary>The save manager of the game state: <c>GDShrooms.Data</c>, <c>GDShrooms.Save()</c>.</summary>
public sealed class GDShrooms : GameDataManager<GDShroomsContainer>;
