namespace Client.Lobby.Team;

/// <summary>What the player's own slot shows.</summary>
public sealed record IntroSelfData(string playerName, int heroID, int skinID, int weaponID, int heroLevel, int heroCup, int mainWeapon, int awakeSkill);

/// <summary>What a teammate's slot shows.</summary>
public sealed record IntroFriendData(string playerName, int heroID, int skinID, int weaponID, long humanID, int mainWeapon, int heroPowerUp, int awakeSkill);

/// <summary>A player the server recommends as a teammate.</summary>
public sealed record IntroRecommendData(long humanId, string playerName);

/// <summary>A player an invitation went out to.</summary>
public sealed record IntroInviteData(string playerName, long humanId);
