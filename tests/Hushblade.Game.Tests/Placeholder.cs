namespace Hushblade.Game.Tests;
