/// <summary>One notification channel as the scene lists it.</summary>
public sealed class ChannelInfo
{
    public ChannelID ChannelID;
    public string Name = "";
    public string Description = "";

    public ChannelInfo() { }

    public ChannelInfo(ChannelID id, string name, string description)
    {
        ChannelID = id;
        Name = name;
        Description = description;
    }
}
