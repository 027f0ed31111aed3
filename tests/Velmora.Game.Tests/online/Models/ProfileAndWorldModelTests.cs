/*
 * Reads a player and a world from JSON and checks the values through their public getters, down to
 * the profile and match nested in the player's lists.
 */
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Models;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Online.Models;

/// <summary>The profile and world view models read from JSON under their field names, nested lists included.</summary>
public sealed class ProfileAndWorldModelTests : OnlineTestEngine
{
    [Fact]
    public void APlayerWithProfilesAndMatches_ReadsFromJson_AndTheWorldListsItsPeople()
    {
        PlayerModel player = JsonSerializationHelper.ToObject<PlayerModel>(
            """{"_appVersion":"1.0","_profiles":[{"_dbId":"7","_email":"a@b.c","_friendsDbIds":["8","9"],"_profile":{"_dbId":"7","_fullName":"Ann","_avatarId":3,"_level":4},"_matchHistory":[{"_mapName":"Hollowmere","_gameType":4,"_score":-2,"_hasWon":true}]}]}""")!;
        GlobalWorldModel world = JsonSerializationHelper.ToObject<GlobalWorldModel>(
            """{"_friends":[{"_username":"bob"}],"_recentPlayers":[]}""")!;

        // Assert.Single also returns the one element, so the count is checked and the entry
        // fetched in one step.
        var profile = Assert.Single(player.Profiles!);
        Assert.Equal(("7", "a@b.c", "Ann", 3, 4), (profile.IdInDatabase, profile.Email, profile.Profile!.FullName, profile.Profile.AvatarId, profile.Profile.Level));
        Assert.Equal(new[] { "8", "9" }, profile.FriendsDbIds);
        var match = Assert.Single(profile.MatchHistory!);
        // The game type stands in the JSON as the number 4 and must come out as the enum member,
        // so renumbering GameMode breaks this.
        Assert.Equal(("Hollowmere", GameMode.GolfMode, -2, true), (match.MapName, match.GameType, match.Score, match.HasWon));
        // Changing "1.0" to "2.0" reports true, and the getter then gives the new version.
        Assert.True(player.SetAppVersion("2.0"));
        Assert.Equal("2.0", player.AppVersion);
        Assert.Equal("bob", Assert.Single(world.Friends!).Username);
        Assert.Empty(world.RecentPlayers!);
    }
}
