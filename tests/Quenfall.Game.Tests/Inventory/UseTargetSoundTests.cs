/*
 * Checks which sound is heard when an item is used on a target: the chapter sound the target
 * names, or the general item-use sound when it names none. The test fills both audio containers
 * with constant-level clips, so a level in the mixed output tells which clip was played. It then
 * hands over the key, uses it on the door and renders a few frames of audio to collect the levels.
 */
using System.Numerics;
using GameSettings;
using GameSettings.Localization;
using Gameplay.Inventory;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.Audio;
using Xunit;
using static Quenfall.Game.Tests.Inventory.PickupHost;

namespace Quenfall.Game.Tests.Inventory;

public class UseTargetSoundTests
{
    static readonly Vector2 DoorAt = new(3f, 2f);
    const float UseLevel = 0.25f;
    const float ChapterLevel = 0.5f;

    /// <summary>
    /// The target can name its sound by enum or by number. In the second row DoorCreak is set
    /// together with soundId 2, for which no clip is registered, and a chapter clip is still heard.
    /// An expected value of 0 stands for the item-use sound; other values stand for a chapter
    /// sound.
    /// </summary>
    [Theory]
    [InlineData(ChapterOneSound.None, 0, 0)]
    [InlineData(ChapterOneSound.DoorCreak, 2, 3)]
    [InlineData(ChapterOneSound.None, 5, 5)]
    public void A_use_plays_its_chapter_sound_or_else_the_item_use_sound(ChapterOneSound sound, ushort soundId, int expected)
    {
        var ui = ScriptableObject.CreateInstance<UIAudioData>();
        var chapter = ScriptableObject.CreateInstance<ChapterOneAudioData>();
        var chapterClip = AudioFixture.Constant(ChapterLevel, 1f);
        // Both entries share one clip, so the assertions separate chapter sound from item-use
        // sound, not entry 3 from entry 5.
        chapter.chapterOneSound.Set((ChapterOneSound)3, new ChapterSoundStruct { clip = chapterClip });
        chapter.chapterOneSound.Set((ChapterOneSound)5, new ChapterSoundStruct { clip = chapterClip });
        ui.uISound.Set(UISound.ItemUse, new ChapterSoundStruct { clip = AudioFixture.Constant(UseLevel, 1f) });
        GameManager manager = null;
        using var room = new PickupHost(r =>
        {
            var door = r.Target("Door", Key, DoorAt);
            door.sound = sound;
            door.soundId = soundId;
            var data = r.Managers.GetComponent<DataManager>();
            data.uIAudioDataContainer = ui;
            data.chapterOneAudioDataContainer = chapter;
            manager = r.Managers.GetComponent<GameManager>();
            manager.audioSource = Source(r.Managers, "Main");
            manager.subAudioSource = Source(r.Managers, "Sub");
            manager.uIAudioSource = Source(r.Managers, "UI");
        });
        // The device must be available before the door is used, since the levels are read from
        // rendered output.
        room.Host.Runtime.Audio.DeviceAvailable = true;
        room.Actualize(Key);
        room.Inventory.AddItem(room.Template(Key), Vector2.Zero);
        room.Host.Seconds(1.25);
        room.TakeFromSlot(0);

        room.Click(DoorAt);
        var heard = Heard(room, 4);

        Assert.Equal(expected != 0, manager.audioSource.isPlaying && manager.audioSource.clip == chapterClip);
        Assert.Equal(expected == 0, heard.Contains(MathF.Round(UseLevel * Utils.SoundVolume, 3)));
        Assert.Equal(expected != 0, heard.Contains(MathF.Round(ChapterLevel * Utils.SoundVolume, 3)));
    }

    static AudioSource Source(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        var source = go.AddComponent<AudioSource>();
        // Keeps the source silent until the game code plays it, so no stray level enters the mix.
        source.playOnAwake = false;
        return source;
    }

    /// <summary>The levels mixed over <paramref name="frames"/> frames, as a sound device would pull them.</summary>
    static HashSet<float> Heard(PickupHost room, int frames)
    {
        var levels = new HashSet<float>();
        var buffer = new float[AudioFixture.FrameSamples * 2];
        for (var f = 0; f < frames; f++)
        {
            room.Host.Runtime.Audio.Render(buffer);
            // The buffer holds two interleaved channels, so a step of 2 reads the first of them.
            // Rounding to three decimals lets the set lookup match the expected level, which is
            // rounded the same way.
            for (var i = 0; i < buffer.Length; i += 2) levels.Add(MathF.Round(buffer[i], 3));
            room.Host.Frames(1);
        }
        return levels;
    }
}
