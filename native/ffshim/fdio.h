/* Reading a demuxer's input from a file descriptor the caller already opened and checked, so that
 * nothing between the caller's checks and the decoder resolves the file's path a second time. */
#ifndef SHL_FDIO_H
#define SHL_FDIO_H

#include <libavformat/avformat.h>

/* Opens *fmt over a private duplicate of fd; name only guides the format probe (its extension) and
 * messages, it is never opened. On success *io must be released with shl_fdio_close after the
 * format context is closed; on failure nothing is left to release. */
int shl_fdio_open_input(AVFormatContext **fmt, AVIOContext **io, int fd, const char *name);

/* Releases what shl_fdio_open_input made, closing the format context first. Safe on NULLs. */
void shl_fdio_close(AVFormatContext **fmt, AVIOContext **io);

#endif
