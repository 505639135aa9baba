namespace Quorvane.Ferrowel;

/// <summary>The home screen. Everything it shows and every button on it is layout.</summary>
public class MainScreen : Screen
{
}
