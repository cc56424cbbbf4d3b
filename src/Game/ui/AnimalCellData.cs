namespace BeatDuel.UI;

/// <summary>The one text a sample cell of the recycling list shows.</summary>
public sealed record AnimalCellData(string animalName);
