using Pellora.App.Core;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Audio;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;

namespace Pellora.App.UI.Sound;

/// <summary>
/// Plays short one-shot sounds by name from "Audio/". Sources are pooled under one persistent object
/// "AudioManager" and reused once they finish, so overlapping sounds never cut each other off; the pool only grows.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string ObjectName = "AudioManager";

    /// <summary>The pooled sources, in creation order.</summary>
    public readonly List<AudioSource> audios = [];

    /// <summary>The parent of every pooled source; kept across scene loads.</summary>
    public readonly Transform asParent;

    /// <summary>Sound effects are on.</summary>
    public bool isOpenAudio = true;

    public AudioManager()
    {
        var owner = new GameObject(ObjectName) { KeepAcrossScenes = true };
        asParent = owner.Transform;
    }

    /// <summary>Plays the clip "Audio/{name}" once. A name without a readable clip plays nothing.</summary>
    public void PlaySound(string name)
    {
        if (!isOpenAudio)
        {
            return;
        }

        var source = GetFreeSource();
        source.Clip = LoadClip(name);
        source.Loop = false;
        source.Play();
    }

    /// <summary>The first pooled source that is not playing, or a new one added to the pool.</summary>
    internal AudioSource GetFreeSource()
    {
        foreach (var source in audios)
        {
            if (source.IsAlive && !source.IsPlaying)
            {
                return source;
            }
        }

        var holder = new GameObject(ObjectName + "Source" + audios.Count);
        holder.Transform.SetParent(asParent, worldPositionStays: false);
        var created = holder.AddComponent<AudioSource>();
        audios.Add(created);
        return created;
    }

    private static AudioClip? LoadClip(string name)
    {
        var path = Utils.ConcatStrings(Const.audioPath, name);
        try
        {
            return EngineRuntime.Current.Resources().Load<AudioClip>(path);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException)
        {
            // A damaged or unusable sound must not break the action that plays it.
            ULog.Error("PlaySound ", path, ": ", e.Message);
            return null;
        }
    }
}
