namespace Pathwarden.Battle;

// Status effects the damage intake already calls, whose feature is not built yet: each stays
// here as an empty call with its given name until the status effects move it into their own file.
public partial class Enemy
{
}
