namespace Plaza.LocalServer.Game;

/// <summary>The forms that change what a player's account holds: the character's name and the password.</summary>
internal sealed record AccountForms(RenameForm Rename, PasswordForm Password);
