using Ferrowel.Notices;

/// <summary>
/// A notification the services sent, shown to the player as a phone shows a push message: a small
/// notice over the game.
/// </summary>
public static class NotificationNotice
{
    public static string Text(EmbeddedNotification notification) =>
        $"Ferrowel: +{notification.IncCoin} coins! Your balance is {notification.TotalCoin} coins.";

    public static void Show(EmbeddedNotification notification) => NoticeBoard.Show(Text(notification));
}
