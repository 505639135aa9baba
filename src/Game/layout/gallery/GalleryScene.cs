namespace Ferrowel.Layout.Gallery;

/// <summary>
/// The component gallery, our visual test bench ("--scene gallery"). Each page is a column of
/// sections; each section is built by its own file. To add one: write a builder taking the
/// section's area, and add one line below (a new page, or a section on a page).
/// </summary>
public static class GalleryScene
{
    public static void Build()
    {
        var gallery = GalleryFrame.Create();
        gallery.AddPage("Components")
            .Section(220, ButtonsSection.Build)
            .Section(270, ShapesSection.Build)
            .Section(120, MarkupSection.Build)
            .Section(300, AnimationsSection.Build)
            .Section(250, FadeAndFillSection.Build)
            .Rest(PooledListSection.Build);
        gallery.AddPage("Lists").Section(900, RecyclableListSection.Build).Rest(ExpandableListSection.Build);
        gallery.AddPage("Settings and effects").Section(300, SettingsSection.Build).Rest(SpawnerSection.Build);
        gallery.AddPage("Screens and popups").Whole(ScreensSection.Build);
        gallery.AddPage("Board moments").Whole(BoardMomentsSection.Build);
        gallery.ShowPage(0);
    }
}
