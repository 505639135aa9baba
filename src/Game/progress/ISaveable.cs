namespace Quorvane;

/// <summary>A component whose state is kept in the save file under its own key.</summary>
public interface ISaveable
{
    /// <summary>The key of this component's object in the save file; unique among the registered saveables.</summary>
    string SaveId { get; }

    /// <summary>
    /// The current state: ints, bools, strings, lists and string-keyed maps, nested freely, in the
    /// order to be written. The file is written from it on another thread, so nothing in it may be
    /// changed afterwards: hand out copies of lists that keep changing, not the lists themselves.
    /// </summary>
    Dictionary<string, object> Save();
}
