using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>A sample cell of the recycling list that shows one text; no screen makes one.</summary>
public sealed class AnimalCellView : RecyclingListCell
{
    public Text? animalNameText;

    public void SetData(AnimalCellData data)
    {
        if (animalNameText != null)
        {
            animalNameText.Content = data.animalName;
        }
    }
}
