namespace Corvane.GameFramework;

/// <summary>One message on the bus: its type and an optional payload.</summary>
public class Message
{
    public int messageType;
    public object? data;

    public Message() { }

    public Message(int type) => messageType = type;

    public Message(int type, object? data)
    {
        messageType = type;
        this.data = data;
    }
}
