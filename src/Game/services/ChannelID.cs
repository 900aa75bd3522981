/// <summary>The notification channels; the value's name is the channel id and the notification's group.</summary>
public enum ChannelID
{
    DailyReward_Channel = 0,
    OfflineGold_Channel = 1,
}
