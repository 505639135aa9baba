namespace Quorvane;

/// <summary>A component whose state is kept in the save file under its own key.</summary>
public interface ISaveable
{
    /// <summary>The key of this component's object in the save file; unique among the registered saveables.</summary>
    string SaveId { get; }

    /// <summary>The current state: ints, bools, strings, lists and string-keyed maps, nested freely, in the order to be written.</summary>
    Dictionary<string, object> Save();
}
