namespace Hushblade.Window.Tests;
