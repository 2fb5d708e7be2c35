namespace ZizuvIdovivOvurIdevuvide.Runtime.Ui;

/// <summary>The clip player of a panel: the panel asks for clips by name and never reads them back.</summary>
public interface IPanelAnimation
{
    void Play(string clipName);

    /// <summary>Plays the clip once the current one has finished.</summary>
    void PlayQueued(string clipName);

    void CrossFade(string clipName, float fadeSeconds);

    void Stop();
}
