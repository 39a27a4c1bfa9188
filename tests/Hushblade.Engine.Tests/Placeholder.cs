namespace Hushblade.Engine.Tests;
