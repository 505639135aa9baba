using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>A row of the gallery's recyclable list: a coloured dot, the row's number and a detail.</summary>
public sealed class ListRow : RecyclableListItem<int>
{
    private static readonly Color[] dots = { Theme.Accent, Theme.Positive, Theme.Warning, Theme.Danger, Theme.Star };

    public Text? label;
    public Text? detail;
    public Image? dot;

    public override void Initialize(int dataObject) { }

    public override void Setup(int dataObject)
    {
        label!.text = $"Row {dataObject + 1:N0}";
        detail!.text = dataObject % 7 == 0 ? "<color=#FFD54F>★</color> starred" : $"{(dataObject * 37) % 100}% done";
        dot!.color = dots[dataObject % dots.Length];
    }

    public override void Removed() { }
}
