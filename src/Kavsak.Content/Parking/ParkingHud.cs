using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;

namespace Kavsak.Content.Parking;

/// <summary>The level scene's screen pieces and sounds that every level's referee is wired to; only the shown level's referee runs.</summary>
public sealed record ParkingHud(
    Text LevelTitle,
    Text TimerLabel,
    Entity TimerCountMen,
    Text CountDownText,
    Text CollistionCountText,
    Entity TimeDownMenu,
    Text LimitText,
    Entity SeparateLimit,
    Text SeparateLimitText,
    Entity Controller,
    Entity FinishMenu,
    Entity[] Badges,
    Text FinishScoreText,
    Text BestTime,
    Text CurrentTime,
    Entity FailedMenu,
    Success Success,
    AudioSource AlarmSound,
    AudioClip SuccessClip,
    AudioClip LostClip,
    AudioClip AlarmClip);
