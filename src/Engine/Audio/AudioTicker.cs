namespace Engine.Audio;

/// <summary>Advances the audio output once a frame, after the game had its say for the frame.</summary>
sealed class AudioTicker : IEngineSystem
{
    public int Order => 1000;

    public void LateUpdate() => AudioSystem.Update(Time.UnscaledDeltaTime);
}
